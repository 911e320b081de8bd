using Cloudbreak.Engine.Mathx;

namespace Cloudbreak.Game.Vfx;

/// <summary>
/// The random source of looks alone (where a blast's pieces fly, how a wreck shudders). The game's one source
/// (<see cref="Rng"/>) replays seeded runs, so nothing that only changes a picture may draw from it.
/// </summary>
public static class LooksRandom
{
    public static readonly RandomSource Source = new(0x5EED);

    /// <summary>
    /// Until the scope is disposed, whatever draws from <see cref="Rng"/> draws from <see cref="Source"/>: for
    /// setting off pooled effects (which pick their sound and scatter their smoke from <see cref="Rng"/>) as looks only.
    /// </summary>
    public static Scope Borrow() => new(Rng.Source);

    public readonly ref struct Scope
    {
        private readonly RandomSource m_game;

        internal Scope(RandomSource game)
        {
            m_game = game;
            Rng.Source = Source;
        }

        public void Dispose() => Rng.Source = m_game;
    }
}
