using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>Scales a sprite to the camera's view at creation (or, with <see cref="isOverride"/>, when the backdrop asks).</summary>
public class ScreenFitter : Behaviour
{
    public SpriteRenderer? sp;
    public bool resetScale;
    public bool fitX;
    public bool fitY;
    public float offsetX;
    public float offsetY;

    /// <summary>The backdrop applies the fit itself.</summary>
    public bool isOverride;

    protected override void Awake()
    {
        if (!isOverride)
            Fit();
    }

    public void Fit() => Helper.FitSpriteToScreen(sp, resetScale, fitX, fitY, offsetX, offsetY);
}
