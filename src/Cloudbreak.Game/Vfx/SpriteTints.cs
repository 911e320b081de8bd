using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.Vfx;

/// <summary>Colours and flash-shader amounts applied to a group of sprites at once (missing ones skipped).</summary>
public static class SpriteTints
{
    public static void SetColor(SpriteRenderer?[] sprites, Color color)
    {
        foreach (var sprite in sprites)
            if (sprite is not null)
                sprite.color = color;
    }

    /// <summary>Sets the flash-shader amount, softened when the player asked for reduced flashing.</summary>
    public static void SetFlash(SpriteRenderer?[] sprites, float amount)
    {
        amount *= Framework.PlayerSettings.FlashScale;
        foreach (var sprite in sprites)
            if (sprite is not null)
                sprite.flashAmount = amount;
    }
}
