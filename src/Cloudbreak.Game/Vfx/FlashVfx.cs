using System.Collections;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// Blinks sprites between two colours for a while: flash, normal, flash twice as long, normal, and so
/// on (each step <see cref="flashRate"/> seconds of game time) until the flashing time is used up.
/// Pickups use it in their last seconds.
/// </summary>
public class FlashVfx : Behaviour
{
    public SpriteRenderer?[] spriteRenderers = [];

    /// <summary>Seconds per colour step.</summary>
    public float flashRate = 0.15f;

    public Color normalColor = Color.White;
    public Color flashColor = new(1f, 1f, 1f, 0.25f);

    protected bool m_isFlashing;
    protected float m_flashingTime;
    protected RoutineHandle m_flash;

    public bool IsFlashing => m_isFlashing;

    /// <summary>Blinks for <paramref name="time"/> seconds; a flash already running carries on unchanged.</summary>
    public void Flash(float time)
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        m_flash = StartRoutine(FlashRoutine(time));
    }

    /// <summary>Stops blinking; the colours stay as they are.</summary>
    public void StopFlash()
    {
        m_isFlashing = false;
        if (m_flash != default)
            StopRoutine(m_flash);
        m_flash = default;
    }

    /// <summary>The blink colour, taken most of the way back to the normal colour with reduced flashing.</summary>
    private Color ShownFlashColor()
    {
        var share = Framework.PlayerSettings.FlashScale;
        return share >= 1f ? flashColor : Color.Lerp(normalColor, flashColor, share);
    }

    /// <summary>Sets the colour of every sprite.</summary>
    public void SetSpritesAlpha(Color color) => SpriteTints.SetColor(spriteRenderers, color);

    protected override void Update()
    {
        if (m_flashingTime > 0f)
            m_flashingTime -= Time.DeltaTime;
    }

    protected override void OnDisable()
    {
        SetSpritesAlpha(normalColor);
        m_isFlashing = false;
        m_flash = default; // routines end with their owner
    }

    private IEnumerator FlashRoutine(float time)
    {
        if (m_isFlashing)
            yield break;
        m_isFlashing = true;
        m_flashingTime = time;
        while (true)
        {
            if (m_flashingTime <= 0f)
            {
                m_isFlashing = false;
                yield break;
            }
            SetSpritesAlpha(ShownFlashColor());
            yield return new WaitSeconds(flashRate);
            SetSpritesAlpha(normalColor);
            yield return new WaitSeconds(flashRate);
            SetSpritesAlpha(ShownFlashColor());
            yield return new WaitSeconds(flashRate);
            SetSpritesAlpha(normalColor);
        }
    }
}
