using System.Numerics;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Timing;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game.Vfx;

/// <summary>A cloud drifting sideways across the view; past the right edge (plus <see cref="xOffset"/>) it comes back in at the left.</summary>
public class CloudMove : Behaviour
{
    /// <summary>Frames per second the drift speed is given for.</summary>
    private const float ReferenceFrameRate = 60f;

    public float xOffset;

    /// <summary>World units per frame at 60 frames a second; the drift ignores the game's time scale.</summary>
    public float speed;

    protected Vector2 m_camSize;

    protected override void Awake() => m_camSize = Helper.Get2DCamSize();

    protected override void Update()
    {
        // Scaled by the real frame length, so the drift is the same at any frame rate.
        var x = Transform.Position.X + speed * Time.UnscaledDeltaTime * ReferenceFrameRate;
        var limit = m_camSize.X / 2f + xOffset;
        Transform.Position = new Vector2(x > limit ? -limit : x, Transform.Position.Y);
    }
}
