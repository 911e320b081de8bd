/*
 * Gives each test its own content folder, runtime and log sink, since xUnit constructs the class
 * anew for every test case. The constructor registers the game's content types, writes the JSON,
 * opens the runtime on it and only then starts listening to the log. Derived tests reach the
 * pooler assets through Weapons and Bullets, or through the manager from CreateManager, and both
 * ways lead to the same loaded assets. Dispose detaches the sink before it takes down the runtime
 * and the folder.
 */
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game;
using Cloudbreak.Game.Framework;

namespace Cloudbreak.Tests.Pooling;

/// <summary>
/// A runtime over a small content folder: two WEAPON poolers (the second holding only "missile"), one VFX
/// pooler, templates that record their enables, and a pool manager template listing the three poolers.
/// </summary>
public abstract class PoolingFixture : IDisposable
{
    private readonly TempContentFolder _folder;

    protected PoolingFixture()
    {
        // The JSON names component types as text, so registration has to precede any loading.
        GameContentSetup.Register();
        // The odd entries are deliberate: "dormant" starts inactive and points to a category that
        // does not exist, and "empty" has no template.
        _folder = new TempContentFolder()
            .Write("templates/probe.json", """{ "name": "Probe", "components": [ { "type": "PoolProbe" } ] }""")
            .Write("templates/dormant.json", """{ "name": "Dormant", "active": false, "components": [ { "type": "PoolProbe" } ] }""")
            .Write("pools/weapons.json", """
                {
                  "id": "weapons", "target": "WEAPON",
                  "categories": [ { "name": "Bullets", "id": "bul" } ],
                  "pools": [
                    { "poolName": "Bullet", "id": "bullet", "template": "templates/probe", "category": "bul" },
                    { "poolName": "Dormant", "id": "dormant", "template": "templates/dormant", "category": "nowhere" },
                    { "poolName": "Empty", "id": "empty" }
                  ]
                }
                """)
            .Write("pools/weapons_extra.json", """
                { "id": "extra", "target": "WEAPON", "pools": [ { "poolName": "Missile", "id": "missile", "template": "templates/dormant" } ] }
                """)
            .Write("pools/vfx.json", """
                { "id": "vfx", "target": "VFX", "pools": [ { "poolName": "Boom", "id": "boom", "template": "templates/probe" } ] }
                """)
            .Write("templates/pools_manager.json", """
                { "name": "Pools", "components": [ { "type": "PoolersManager", "objectPoolers": [ "pools/weapons", "pools/weapons_extra", "pools/vfx" ] } ] }
                """);
        Runtime = new Runtime(_folder.Database());
        Runtime.Scenes.CreateEmpty("battle");
        // Added last, so lines logged during setup stay out of Logged and tests can assert that it
        // is empty.
        Log.AddSink(Logged);
    }

    protected Runtime Runtime { get; }

    protected MemoryLogSink Logged { get; } = new();

    /// <summary>
    /// Looked up on every access, yet the tests need the same instance each time, because the
    /// pooled copies are kept in it.
    /// </summary>
    protected ObjectPooler Weapons => Runtime.Content.LoadOrThrow<ObjectPooler>("pools/weapons");

    /// <summary>
    /// Index 0 is the "bullet" pool; reordering the pools in weapons.json would break this.
    /// </summary>
    protected ObjectPooler.Pool Bullets => Weapons.pools[0];

    /// <summary>The manager built from its template, as a scene would hold it.</summary>
    protected PoolersManager CreateManager()
    {
        var go = Runtime.Instantiate(Runtime.Content.LoadOrThrow<TemplateAsset>("templates/pools_manager"), default);
        return go.GetComponent<PoolersManager>()!;
    }

    public void Dispose()
    {
        // The log is static and outlives the test, so a sink left behind would go on collecting
        // lines from later tests.
        Log.RemoveSink(Logged);
        Runtime.Dispose();
        // The folder goes last because the runtime was opened on its content database.
        _folder.Dispose();
    }
}
