using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Game.Skills;

/// <summary>One skill of the catalogue: its name, icon, the template created for a battle, its unlock price and id.</summary>
public sealed class SkillItem
{
    public string name = "";
    public Sprite? Hud;
    public TemplateAsset? skillTemplate;
    public int energyRequired;
    public string id = "";
}
