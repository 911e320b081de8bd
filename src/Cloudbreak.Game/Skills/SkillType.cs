namespace Cloudbreak.Game.Skills;

/// <summary>How a skill fires: on its button then cooling down, or once by itself when created.</summary>
public enum SkillType
{
    ACTIVE = 0,
    PASSIVE = 1,
}
