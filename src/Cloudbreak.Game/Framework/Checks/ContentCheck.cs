/*
 * Puts a content folder through the game's own loaders and gathers what goes wrong as lines of
 * text. Run registers the game's content types, opens the folder and builds a Runtime, then calls
 * LoadEveryFile, CheckLanguages and CheckNames, which append to one shared problem list. A log
 * sink attached for the whole run also catches what those passes only log, and its lines join the
 * list last. Missions and groups are instantiated rather than just parsed, so their names are read
 * from live components.
 */
using System.Text.Json;
using Cloudbreak.Engine.Content;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Game.Battle;
using Cloudbreak.Game.Enemies;
using Cloudbreak.Game.Progression;

namespace Cloudbreak.Game.Framework;

/// <summary>
/// Checks a whole content folder the way the game would use it: every scene, template and typed data file loads
/// (with every asset and object it names, and every event call finds its method), every language file has the keys English has, the mission catalogue's
/// missions load, and the names missions and groups use (pool keys, anchor ids, spawn points) exist. Every problem is
/// one line naming the file; nothing is stopped at the first one.
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// FilesChecked counts scenes, templates, data files that name their type, and language files;
    /// it is 1 when the folder itself cannot be opened.
    /// </summary>
    public sealed record Result(IReadOnlyList<string> Problems, int FilesChecked);

    public static Result Run(string contentRoot)
    {
        var problems = new List<string>();
        var capture = new MemoryLogSink();
        // Attached before anything loads, so that warnings logged along the way become problems
        // too; the finally block detaches it on the early return as well.
        Log.AddSink(capture);
        var checkedFiles = 0;
        try
        {
            GameContentSetup.Register();
            ContentDatabase content;
            try
            {
                content = new ContentDatabase(contentRoot);
            }
            catch (ContentException e)
            {
                // Without a database no later pass can run, so this is the one failure that ends
                // the check early.
                return new Result([e.Message], 1);
            }
            using var runtime = new Runtime(content);
            checkedFiles = LoadEveryFile(runtime, problems) + CheckLanguages(content, problems);
            CheckNames(runtime, problems);
            // Has to follow the three passes, because the sink fills while they run. Info lines
            // are progress, not problems, and are dropped.
            problems.AddRange(capture.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message));
        }
        finally
        {
            Log.RemoveSink(capture);
        }
        // The passes load some files more than once, so the same message can arrive repeatedly; it
        // is reported once.
        return new Result(problems.Distinct(StringComparer.Ordinal).ToList(), checkedFiles);
    }

    // Templates and scenes are also built switched off, so their object paths and event calls are resolved.
    private static int LoadEveryFile(Runtime runtime, List<string> problems)
    {
        var content = runtime.Content;
        var count = 0;
        foreach (var (folder, type) in new[] { ("scenes", typeof(SceneAsset)), ("templates", typeof(TemplateAsset)), ("data", typeof(DataAsset)) })
        {
            foreach (var path in content.List(folder, ".json"))
            {
                // Data files without a "type" are read as the class that names them; they load through those.
                if (type == typeof(DataAsset) && !NamesItsType(content, path))
                    continue;
                count++;
                // Asset errors come from the database straight after the failed load. Only scenes
                // and templates go on to be built, since a data asset has no objects to create.
                if (!content.TryLoad(type, path, out var asset, out _))
                    problems.AddRange(content.LastErrors.Select(e => e.Message));
                else if (type != typeof(DataAsset))
                    ContentProbe.Build(runtime, (Asset)asset!);
            }
        }
        // Loaded by its class, so it is checked even if the loop skipped it for having no "type".
        // It does not add to the count.
        if (!content.TryLoad(typeof(MissionCatalogue), MissionCatalogue.DefaultPath, out _, out _))
            problems.AddRange(content.LastErrors.Select(e => e.Message));
        return count;
    }

    /// <summary>
    /// A file that does not parse, or whose root is not an object, also gives true, so the real
    /// load is attempted and reports the fault. For example, {"id": 1} gives false and is skipped,
    /// while [] gives true.
    /// </summary>
    private static bool NamesItsType(ContentDatabase content, string path) =>
        Json(content, path) is not { } root || root.ValueKind != JsonValueKind.Object || root.TryGetProperty("type", out _);

    // The place of a template root's component of that type, for the JSON path of a problem found in it.
    private static int ComponentIndex(ContentDatabase content, string path, string typeName)
    {
        if (Json(content, path) is { } root && root.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var component in components.EnumerateArray())
            {
                if (component.ValueKind == JsonValueKind.Object && component.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && type.GetString() == typeName)
                    return i;
                // Entries that do not match still advance the index, keeping it equal to the array
                // position: a match in the second entry gives 1. No match at all gives 0.
                i++;
            }
        }
        return 0;
    }

    private static JsonElement? Json(ContentDatabase content, string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(content.FullPath(path + ".json")),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The clone outlives the document, which is disposed on return and would leave the
            // element unusable.
            return doc.RootElement.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or ContentException)
        {
            return null;
        }
    }

    private static int CheckLanguages(ContentDatabase content, List<string> problems)
    {
        var files = content.List("localization", ".txt").ToList();
        var english = Keys(content, Locale.STR_LOCALIZATION_PREFIX + nameof(Engine.Hosting.SystemLanguage.English));
        if (english is null)
        {
            problems.Add($"content/{Locale.STR_LOCALIZATION_PREFIX}English.txt: no such file; every other language falls back to it");
            // With no English keys there is nothing to compare against, so the per-file checks are
            // skipped, but the files still count.
            return files.Count;
        }
        foreach (var file in files)
        {
            // The match is case-sensitive, so "french" is reported. The file's lines and keys are
            // checked regardless.
            if (!Enum.TryParse<Engine.Hosting.SystemLanguage>(Path.GetFileName(file), out _))
                problems.Add($"content/{file}.txt: not named after a language (English.txt, French.txt, ...), so it is never used");
            if (content.TryLoad(typeof(TextAsset), file, out var asset, out _))
                problems.AddRange(LanguageFile.UnreadLines(((TextAsset)asset!).Text)
                    .Select(u => $"content/{file}.txt: line {u.Line} is not 'key = text', so it is ignored: {(u.Text.Length > 40 ? u.Text[..40] + "…" : u.Text)}"));
            // A file that does not load counts as having no keys, so each English key is reported
            // missing from it. Keys that English lacks are not reported.
            var keys = Keys(content, file) ?? [];
            foreach (var missing in english.Where(k => !keys.Contains(k)).Order(StringComparer.Ordinal))
                problems.Add($"content/{file}.txt: no text for '{missing}' (English has one)");
        }
        return files.Count;
    }

    private static HashSet<string>? Keys(ContentDatabase content, string path) =>
        content.TryLoad(typeof(TextAsset), path, out var asset, out _)
            ? LanguageFile.Parse(((TextAsset)asset!).Text, path).Select(e => e.Key).ToHashSet(StringComparer.Ordinal)
            : null;

    // The names a mission and its groups use must exist, or nothing spawns and a wave waits forever.
    private static void CheckNames(Runtime runtime, List<string> problems)
    {
        var content = runtime.Content;
        var poolers = content.List("data/pools", ".json").Select(p => content.Load<ObjectPooler>(p)).OfType<ObjectPooler>().ToList();
        // A pool entry without a template counts as absent, and the same key under another target
        // does not match.
        bool InPool(PoolerTarget target, string key) => poolers.Any(p => p.target == target && p.pools.Any(pool => pool.id == key && pool.template is not null));
        // If the registry does not load the set is empty, and each anchor a group names is
        // reported.
        var anchorIds = content.TryLoad(typeof(AnchorRegistry), "data/anchors", out var registry, out _)
            ? ((AnchorRegistry)registry!).anchors.Select(a => a.id).ToHashSet(StringComparer.Ordinal)
            : [];

        foreach (var path in content.List("templates/groups", ".json"))
        {
            if (Root<EnemyManager>(runtime, path) is not { } group)
                continue;
            var file = $"content/{path}.json";
            problems.AddRange(group.enemies.Where(k => !InPool(PoolerTarget.AI, k)).Select(k => $"{file}: plane '{k}' is in no AI pool (data/pools)"));
            problems.AddRange(group.guns.Where(k => !InPool(PoolerTarget.WEAPON, k)).Select(k => $"{file}: gun '{k}' is in no WEAPON pool (data/pools)"));
            problems.AddRange(group.anchors.Where(id => !anchorIds.Contains(id)).Select(id => $"{file}: anchor '{id}' is not in data/anchors, so the group can never enter"));
        }
        var missions = content.List("templates/missions", ".json").ToHashSet(StringComparer.Ordinal);
        // Adds missions the catalogue names outside the listed folder; the set keeps a mission
        // found both ways from being checked twice.
        if (content.TryLoad(typeof(MissionCatalogue), MissionCatalogue.DefaultPath, out var catalogue, out _))
            missions.UnionWith(((MissionCatalogue)catalogue!).missions.Select(m => m?.missionController?.Path).OfType<string>());
        foreach (var path in missions.Order(StringComparer.Ordinal))
        {
            // The load is tried first, so Root only instantiates templates that load.
            if (!content.TryLoad(typeof(TemplateAsset), path, out _, out _) || Root<MissionController>(runtime, path) is not { } controller)
                continue;
            var file = $"content/{path}.json";
            var component = ComponentIndex(content, path, nameof(MissionController));
            // A mission without a map has 0 points, so any index is reported. With 3 points, 0 to
            // 2 pass and 3 or -1 does not.
            var points = controller.CurMap?.enemySpawnPoints.Length ?? 0;
            for (var w = 0; w < controller.waves.Count; w++)
            {
                for (var s = 0; s < controller.waves[w].spawners.Count; s++)
                {
                    var spawner = controller.waves[w].spawners[s];
                    var where = $"{file}: $.components[{component}].waves[{w}].spawners[{s}]";
                    foreach (var index in spawner.spawnPointIdxs.Where(i => i < 0 || i >= points))
                        problems.Add($"{where}.spawnPointIdxs: spawn point {index} is not one of the map's {points}, so nothing spawns there");
                    for (var e = 0; e < spawner.enemies.Count; e++)
                        foreach (var key in spawner.enemies[e].objects.Where(k => !InPool(PoolerTarget.AISPAWN, k)))
                            problems.Add($"{where}.enemies[{e}].objects: group '{key}' is in no AISPAWN pool (data/pools), so it can never come");
                }
            }
            // Root's instance belongs to the caller; it is destroyed once its waves are read,
            // before the next mission is created.
            runtime.Destroy(controller.GameObject);
        }
    }

    private static T? Root<T>(Runtime runtime, string path) where T : Component
    {
        if (runtime.Content.Load<TemplateAsset>(path) is not { } template)
            return null;
        var created = runtime.Instantiate(template, default);
        var component = created.GetComponent<T>();
        // Logged rather than added to the list; the sink in Run turns it into a problem, and
        // callers skip the null.
        if (component is null)
            Log.Warning($"content/{path}.json: the root has no {typeof(T).Name}");
        return component;
    }
}
