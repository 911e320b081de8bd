using Cloudbreak.Engine.Content;

namespace Cloudbreak.Game.Skills;

/// <summary>The authored skill catalogue the <see cref="SkillsManager"/> serves, shared by the battle and the shop.</summary>
public class SkillCatalogue : DataAsset
{
    public SkillItem?[] skills = [];

    protected override void Validate(ContentErrorList errors)
    {
        for (var i = 0; i < skills.Length; i++)
        {
            if (skills[i] is null)
                errors.Add($"$.skills[{i}]", "a skill entry is missing");
            else if (string.IsNullOrEmpty(skills[i]!.id))
                errors.Add($"$.skills[{i}].id", "every skill needs an id");
        }
    }
}
