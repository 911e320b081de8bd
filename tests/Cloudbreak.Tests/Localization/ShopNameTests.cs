/*
 * Looks up plane_name_ plus the id of each plane in the shop catalogue in the text file of each
 * language in TextFitTests.Languages, and lists the pairs with no entry.
 */
using Cloudbreak.Engine.Content;
using Cloudbreak.Game.Framework;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Tests.Localization;

/// <summary>The shop's cards never show a plane's id ("PLANE_C") in place of its name.</summary>
public sealed class ShopNameTests
{
    [Fact]
    public void Every_plane_on_sale_has_a_name_in_every_language()
    {
        Game.GameContentSetup.Register();
        var content = new ContentDatabase(ContentDatabase.FindContentRoot());
        var planes = content.LoadOrThrow<ShopCatalogue>("data/shop").items.Select(item => item.id).ToList();
        // An empty catalogue would leave nothing to look up, and the check below would pass
        // without testing anything.
        Assert.NotEmpty(planes);

        var missing = from language in TextFitTests.Languages
                      let texts = LanguageFile.Parse(content.LoadOrThrow<TextAsset>(Locale.STR_LOCALIZATION_PREFIX + language).Text, language).ToDictionary()
                      from id in planes
                      where !texts.ContainsKey("plane_name_" + id)
                      select $"{language}: plane_name_{id}";
        Assert.Empty(missing);
    }
}
