using Cloudbreak.Engine.Content;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Game;

/// <summary>
/// Teaches the content loader the game's own value forms. Call <see cref="Register"/> once before the
/// first content loads (the host at start-up, tests in their fixtures); calling it again does no harm.
/// </summary>
public static class GameContentSetup
{
    public static void Register()
    {
        TypeRegistry.Register(GameAssembly.Assembly);
        ContentConverters.Register(typeof(CharacterStat), CharacterStatContent.Convert);
        GameContentRules.Register();
    }
}
