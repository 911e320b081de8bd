using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.Battle;

/// <summary>One form of a plane: its HUD icon and the template of its <see cref="Player"/>.</summary>
public class PlayerVersion
{
    public Sprite? HudIcon;

    public TemplateAsset? planeTemplate;
}
