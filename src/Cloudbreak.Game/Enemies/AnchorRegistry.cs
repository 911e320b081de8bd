/*
 * Holds the authored anchors, which AnchorsManager appends to its own on waking, and validates
 * them by adding each problem to the error list instead of stopping at the first.
 */
using Cloudbreak.Engine.Content;

namespace Cloudbreak.Game.Enemies;

/// <summary>The authored list of entry anchors (content/data/anchors.json) that the anchors manager serves.</summary>
public class AnchorRegistry : DataAsset
{
    public Anchor[] anchors = [];

    protected override void Validate(ContentErrorList errors)
    {
        // Ordinal comparison keeps ids that differ only in case distinct; a repeated id is
        // reported because GetData returns only the first match.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < anchors.Length; i++)
        {
            var anchor = anchors[i];
            if (anchor is null)
            {
                errors.Add($"$.anchors[{i}]", "an anchor entry is null");
                continue;
            }
            // Empty ids never enter the set, so two of them give two missing-id errors and no
            // duplicate error.
            if (string.IsNullOrEmpty(anchor.id))
                errors.Add($"$.anchors[{i}].id", "an anchor needs an id");
            else if (!seen.Add(anchor.id))
                errors.Add($"$.anchors[{i}].id", $"the id '{anchor.id}' is used twice");
            if (anchor.data is null)
                errors.Add($"$.anchors[{i}].data", "an anchor needs its record (a path under data/anchors/)");
        }
    }
}
