using System.Collections;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// The hit blink: every <see cref="FlashMe"/> lights the sprites up through the flash shader for
/// <see cref="flashRate"/> seconds, then leaves them normal for <see cref="flashTime"/> seconds, and
/// goes round again until the object is switched off.
/// </summary>
public class SpriteFlasher : Behaviour
{
    public float flashTime = 1f;
    public float flashRate = 0.1f;
    public float flashamount = 1f;
    public SpriteRenderer?[] spriteRenderers = [];

    protected RoutineHandle m_flashRoutine;

    /// <summary>Starts one more blink loop.</summary>
    public void FlashMe() => m_flashRoutine = StartRoutine(BlinkLoop());

    /// <summary>How strongly every sprite is lit by the flash shader (0 normal, 1 fully lit).</summary>
    public void SetFlashAmount(float amount) => SpriteTints.SetFlash(spriteRenderers, amount);

    protected override void OnDisable()
    {
        SetFlashAmount(0f);
        m_flashRoutine = default; // the loops end with the switched-off object
    }

    private IEnumerator BlinkLoop()
    {
        SetFlashAmount(flashamount);
        yield return new WaitSeconds(flashRate);
        SetFlashAmount(0f);
        yield return new WaitSeconds(flashTime);
        FlashMe();
    }
}
