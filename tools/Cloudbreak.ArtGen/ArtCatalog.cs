using Cloudbreak.ArtGen.Sprites;

namespace Cloudbreak.ArtGen;

/// <summary>Every set of sprites the generator draws, in drawing order.</summary>
public static class ArtCatalog
{
    public static IReadOnlyList<IArtSet> All { get; } =
    [
        new PlaneArt(),
        new EnemyArt(),
        new BulletArt(),
        new PickupArt(),
        new EffectArt(),
        new BackdropArt(),
        new TheatreArt(),
        new UiArt(),
        new AvatarArt(),
    ];
}
