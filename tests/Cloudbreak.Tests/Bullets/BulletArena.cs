using System.Numerics;
using Cloudbreak.Engine.Bullets;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Mathx;
using Cloudbreak.Engine.Timing;

namespace Cloudbreak.Tests.Bullets;

/// <summary>
/// A runtime over a small content folder with two bullet templates ("templates/bullet", and
/// "templates/bullet_ext" moved by something else) and a gun object to hang patterns under.
/// </summary>
public sealed class BulletArena : IDisposable
{
    private readonly TempContent _content;

    public BulletArena(string? extraTemplatePath = null, string? extraTemplateJson = null)
    {
        _content = new TempContent();
        _content.Write("templates/bullet.json", """{ "name": "Bullet", "tag": "Projectile", "components": [ { "type": "FacilityBullet" } ] }""");
        _content.Write("templates/bullet_ext.json", """{ "name": "Slug", "components": [ { "type": "FacilityBullet", "motion": "External" } ] }""");
        if (extraTemplatePath is not null)
            _content.Write(extraTemplatePath + ".json", extraTemplateJson!);
        Runtime = new TestRuntime(_content.Root);
        Bullet = Load("templates/bullet");
        ExternalBullet = Load("templates/bullet_ext");
        Shooter = new GameObject("Shooter");
        Gun = new GameObject("Gun");
        Gun.Transform.SetParent(Shooter.Transform, worldPositionStays: false);
    }

    public TestRuntime Runtime { get; }

    public TemplateAsset Bullet { get; }

    public TemplateAsset ExternalBullet { get; }

    public GameObject Shooter { get; }

    public GameObject Gun { get; }

    public TemplateAsset Load(string path) => Runtime.Runtime.Content.Load<TemplateAsset>(path) ?? throw new InvalidOperationException(path);

    /// <summary>A pattern on its own child of the gun, firing the plain bullet with no pause between steps.</summary>
    public T Pattern<T>(string name = "Pattern", float rotation = 0f) where T : ShotPattern, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Gun.Transform, worldPositionStays: false);
        go.Transform.LocalRotation = rotation;
        var pattern = go.AddComponent<T>();
        pattern.bulletTemplate = Bullet;
        pattern.betweenDelay = 0f;
        return pattern;
    }

    public void Step(int frames = 1) => Runtime.Step(frames);

    public void StepSeconds(float seconds) => Runtime.Host.RunSeconds(seconds);

    /// <summary>Flying bullets, oldest first as far as the scene order tells.</summary>
    public List<FacilityBullet> Flying() => EngineObject.FindObjectsOfType<FacilityBullet>().Where(b => b.IsFlying).ToList();

    /// <summary>Headings of the flying bullets relative to a rotation, each in (-180, 180], sorted.</summary>
    public float[] RelativeHeadings(float rotation = 0f) =>
        Flying().Select(b => Normalize(b.Heading - rotation)).OrderBy(a => a).ToArray();

    /// <summary>When each flying bullet of a pattern was fired, in game time, taken from its age (exact, not rounded to frames).</summary>
    public double[] FireTimes(ShotPattern pattern) =>
        Flying().Where(b => b.Pattern == pattern).Select(b => Math.Round(Time.TimeSinceStart - b.Age, 4)).Order().ToArray();

    /// <summary>A still, single-bullet pattern: every shot leaves one bullet whose age tells when it was fired.</summary>
    public LinearShot Marker(string name)
    {
        var marker = Pattern<LinearShot>(name);
        marker.bulletSpeed = 0f;
        return marker;
    }

    public static float Normalize(float degrees) => MathHelpers.DeltaAngle(0f, degrees);

    public static void AssertAngles(IEnumerable<float> expected, IEnumerable<float> actual, float tolerance = 0.01f)
    {
        var e = expected.Select(Normalize).OrderBy(a => a).ToArray();
        var a = actual.ToArray();
        Assert.True(e.Length == a.Length, $"expected {e.Length} bullets, found {a.Length}: [{string.Join(", ", a)}]");
        for (var i = 0; i < e.Length; i++)
            Assert.True(MathF.Abs(MathHelpers.DeltaAngle(e[i], a[i])) <= tolerance, $"bullet {i}: expected {e[i]}, found {a[i]} (all: [{string.Join(", ", a)}])");
    }

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, found {actual}");

    public void Dispose()
    {
        Runtime.Dispose();
        _content.Dispose();
    }
}
