/*
 * Checks how JSON files become objects and data assets: templates are loaded and instantiated,
 * settings and references are filled in, and bad files are refused with path and reason.
 * Configurable has one field for each kind of setting and Tuning is a data asset with a rule of
 * its own. TempContent holds the files of a test, and TestRuntime loads them from its root.
 */
using System.Numerics;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Tests.EngineCore;

public enum Mood
{
    Calm,
    Angry,
}

/// <summary>
/// A nested record with a list inside, used to show that copies of a template do not share their
/// settings.
/// </summary>
public sealed class Settings
{
    public float speed;
    public List<int> steps = [];
}

public sealed class Configurable : Behaviour
{
    public int lives;
    public float speed;
    /// <summary>
    /// Content may still write caption for this field, but not together with title, which is
    /// refused as a conflict.
    /// </summary>
    [FormerName("caption")]
    public string title = "";
    public Mood mood;
    public Vector2 offset;
    public Color tint = Color.White;
    public List<float> rates = [];
    public Settings settings = new();
    public Transform? mount;
    public Configurable? partner;
    public TemplateAsset? spawn;
    /// <summary>
    /// Set once in Awake, so it tells whether a plain value and a reference were both in place by
    /// then; looking at the fields later could not show that.
    /// </summary>
    public bool awokeWithSettings;

    protected override void Awake() => awokeWithSettings = lives != 0 && mount is not null;
}

public sealed class Tuning : DataAsset
{
    public int level = 1;
    public float[] curve = [];

    /// <summary>
    /// An error added here makes the load fail with this path and reason. The default level of 1
    /// passes, so a file may leave it out.
    /// </summary>
    protected override void Validate(ContentErrorList errors)
    {
        if (level < 1)
            errors.Add("$.level", "the level starts at 1");
    }
}

public class ContentLoadingTests
{
    /// <summary>
    /// References are paths from the object that holds the component: "Body/Gun" goes down two
    /// levels, and "." in Body means Body itself. partner names an object too, but its field type
    /// selects the Configurable on it.
    /// </summary>
    private const string Plane = """
    {
      "name": "Plane", "tag": "Player", "layer": "Player",
      "components": [ { "type": "Configurable", "lives": 3, "speed": 2.5, "title": "hero", "mood": "Angry",
        "offset": [1, 2], "tint": "#FF000080", "rates": [0.5, 1], "settings": { "speed": 4, "steps": [1, 2] },
        "mount": "Body/Gun", "partner": "Body", "spawn": "templates/bullet" } ],
      "children": [ { "name": "Body", "components": [ { "type": "Configurable", "lives": 1, "mount": "." } ],
        "children": [ { "name": "Gun", "position": [0, 0.5] } ] } ]
    }
    """;

    /// <summary>
    /// bullet.json has to be there because plane.json names it in spawn, and a missing file there
    /// is a load error.
    /// </summary>
    private static TempContent Fixture() => new TempContent()
        .Write("templates/plane.json", Plane)
        .Write("templates/bullet.json", """{ "name": "Bullet", "active": false }""");

    [Fact]
    public void A_template_builds_a_fresh_tree_with_settings_and_references_in_place_before_awake()
    {
        using var content = Fixture();
        using var t = new TestRuntime(content.Root);
        var template = t.Runtime.Content.LoadOrThrow<TemplateAsset>("templates/plane");
        // Two copies at different places let the end of the test check that nothing is shared
        // between them.
        var a = template.Instantiate(t.Runtime, new Vector2(3, 4));
        var b = template.Instantiate(t.Runtime, Vector2.Zero);

        var c = a.GetComponent<Configurable>()!;
        Assert.True(c.awokeWithSettings);
        Assert.Equal((3, 2.5f, "hero", Mood.Angry), (c.lives, c.speed, c.title, c.mood));
        Assert.Equal(new Vector2(1, 2), c.offset);
        // The last two digits of #FF000080 are the alpha: hex 80 is 128, and 128 / 255 is about
        // 0.502, which equals 0.5 to two decimals.
        Assert.Equal(0.5f, c.tint.A, 2);
        Assert.Equal("Gun", c.mount!.GameObject.Name);
        Assert.Same(a.Transform.Find("Body")!.GameObject.GetComponent<Configurable>(), c.partner);
        Assert.Equal("Bullet", c.spawn!.Root.EffectiveName);
        Assert.False(c.spawn.StartsActive);
        Assert.Equal(("Player", 8), (a.Tag, a.Layer));
        Assert.Equal(new Vector2(3, 4), a.Transform.Position);

        // Lists and records are per instance, references point inside each copy.
        var d = b.GetComponent<Configurable>()!;
        Assert.NotSame(c.rates, d.rates);
        Assert.NotSame(c.settings, d.settings);
        // The path is resolved inside each copy; a reference to the Gun of the first copy would
        // fail here.
        Assert.True(d.mount!.IsChildOf(b.Transform));
    }

    /// <summary>
    /// Each row has one mistake, the JSON path where it must be reported, and a part of the reason.
    /// The path goes down to the list item where it can, as in rates[1]; JSON that breaks off has
    /// no such place and is reported at "$".
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "type": "Configurable", "lifes": 3 } ] }""", "$.components[0].lifes", "no setting named 'lifes' (did you mean 'lives'?)")]
    [InlineData("""{ "components": [ { "type": "Configurable", "lives": "three" } ] }""", "$.components[0].lives", "expected a whole number, found the text \"three\"")]
    [InlineData("""{ "components": [ { "type": "Configurable", "mood": "Sad" } ] }""", "$.components[0].mood", "'Sad' is not a Mood")]
    [InlineData("""{ "components": [ { "type": "Configurable", "mount": "Nowhere" } ] }""", "$.components[0].mount", "no object at 'Nowhere'")]
    [InlineData("""{ "components": [ { "type": "Configurable", "spawn": "templates/missing" } ] }""", "$.components[0].spawn", "no such file")]
    [InlineData("""{ "components": [ { "type": "Nonexistent" } ] }""", "$.components[0].type", "no component type named 'Nonexistent'")]
    [InlineData("""{ "layer": "Water" }""", "$.layer", "no layer named 'Water'")]
    [InlineData("""{ "colour": "red" }""", "$.colour", "unknown key 'colour'")]
    [InlineData("""{ "components": [ { "type": "Configurable", "rates": [1, "x"] } ] }""", "$.components[0].rates[1]", "expected a number")]
    [InlineData("""{ "components": [ { "type": "Configurable", "caption": "a", "title": "b" } ] }""", "$.components[0].caption", "'caption' is the former name of 'title', which is written too")]
    [InlineData("""{ "name": "x", """, "$", "not valid JSON")]
    public void Bad_templates_fail_to_load_naming_file_path_and_reason(string json, string jsonPath, string reason)
    {
        using var content = new TempContent().Write("templates/bad.json", json);
        using var t = new TestRuntime(content.Root);
        var error = Assert.Throws<ContentException>(() => t.Runtime.Content.LoadOrThrow<TemplateAsset>("templates/bad"));
        Assert.Contains("content/templates/bad.json", error.Message);
        Assert.Contains(jsonPath, error.Message);
        Assert.Contains(reason, error.Message);
        // The non-throwing load logs the same message and yields nothing.
        Assert.Null(t.Runtime.Content.Load<TemplateAsset>("templates/bad"));
        Assert.Contains(t.LogLines.Lines, l => l.Message.Contains(jsonPath));
    }

    [Fact]
    public void Data_assets_load_once_check_themselves_and_refuse_paths_outside_the_folder()
    {
        // bad_tuning.json has no type, so the type asked for in LoadOrThrow decides that it is
        // read and checked as a Tuning.
        using var content = new TempContent()
            .Write("data/tuning.json", """{ "type": "Tuning", "level": 3, "curve": [1, 2.5] }""")
            .Write("data/bad_tuning.json", """{ "level": 0 }""");
        using var t = new TestRuntime(content.Root);
        var tuning = t.Runtime.Content.LoadOrThrow<Tuning>("data/tuning");
        Assert.Equal(3, tuning.level);
        Assert.Equal([1f, 2.5f], tuning.curve);
        // The second load returns the same object, so users of a data asset share one instance and
        // would see each other's changes.
        Assert.Same(tuning, t.Runtime.Content.Load<Tuning>("data/tuning"));

        var invalid = Assert.Throws<ContentException>(() => t.Runtime.Content.LoadOrThrow<Tuning>("data/bad_tuning"));
        Assert.Equal(("$.level", "the level starts at 1"), (invalid.JsonPath, invalid.Reason));

        // A path that climbs out of the content folder is refused for its form, with a different
        // reason than a missing file gets.
        var escape = Assert.Throws<ContentException>(() => t.Runtime.Content.LoadOrThrow<Tuning>("../secrets"));
        Assert.Contains("not a content path", escape.Message);
    }

    [Fact]
    public void A_nested_template_instance_overrides_its_root_and_merges_components()
    {
        // Ace states only what differs from the plane. Its Configurable is merged into the one
        // already on the root, so lives becomes 9 while title stays "hero", and Extra is added
        // beside Body.
        using var content = Fixture().Write("templates/ace.json", """
            { "template": "templates/plane", "name": "Ace",
              "components": [ { "type": "Configurable", "lives": 9 } ],
              "children": [ { "name": "Extra" } ] }
            """);
        using var t = new TestRuntime(content.Root);
        var ace = t.Runtime.Content.LoadOrThrow<TemplateAsset>("templates/ace").Instantiate(t.Runtime, Vector2.Zero);
        // Single shows the merge: had the component been added instead, the root would carry two.
        var c = Assert.Single(ace.GetComponents<Configurable>());
        Assert.Equal(("Ace", 9, "hero"), (ace.Name, c.lives, c.title));
        // The reference comes from the plane's file and must still find its target inside the
        // derived object.
        Assert.Equal("Gun", c.mount!.GameObject.Name);
        Assert.NotNull(ace.Transform.Find("Extra"));
        Assert.NotNull(ace.Transform.Find("Body/Gun"));
    }
}
