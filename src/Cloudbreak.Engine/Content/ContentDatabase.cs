/*
 * Turns content paths into shared, cached assets, and turns whatever goes wrong on the way into
 * ContentException values that name a file. TryLoad is the centre: Load, LoadOrThrow, sprites and
 * nested templates go through it, and it answers from the cache or the remembered failures before
 * handing the work to LoadUncached, which picks a loader by type. Loaders resolve files through
 * FullPath, parse JSON with ParseJson and let ValueMapper fill objects, while a MappingContext
 * collects the problems. A loader reports trouble either by throwing or by adding to the error
 * list, and TryLoad merges the two. Results and failures stay until ClearCache, while the project
 * settings are read once, in the constructor.
 */
using System.Numerics;
using System.Text.Json;
using Cloudbreak.Engine.Audio;
using Cloudbreak.Engine.Core;
using Cloudbreak.Engine.Diagnostics;
using Cloudbreak.Engine.Rendering;

namespace Cloudbreak.Engine.Content;

/// <summary>
/// Loads assets from the content folder by path (forward slashes, no extension: "templates/enemy_a")
/// and keeps each one for the rest of the run. A path that leaves the folder, a missing file or a bad
/// file is refused with a message naming the file, the JSON path and the reason.
/// </summary>
public sealed class ContentDatabase
{
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    /// <summary>
    /// Tried in this order, so "hit.wav" is chosen over "hit.ogg" when both exist.
    /// </summary>
    private static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3"];
    /// <summary>
    /// The key holds the type asked for, not the type created, so one data file requested through a
    /// base class and through its concrete class gives two separate objects.
    /// </summary>
    private readonly Dictionary<(Type, string), object> _cache = [];
    private readonly Dictionary<(Type, string), List<ContentException>> _failures = [];
    /// <summary>
    /// Messages that Load has already logged; TryLoad and LoadOrThrow do not touch it.
    /// </summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<Asset> _loaded = [];
    /// <summary>
    /// Templates being parsed right now, from the outermost to the innermost. Meeting a path that
    /// is already here means a template includes itself, directly or through others.
    /// </summary>
    private readonly HashSet<string> _loadingTemplates = [];

    public ContentDatabase(string root)
    {
        // Root must be set before LoadProject runs, because every path lookup there is built on
        // it.
        Root = Path.GetFullPath(root);
        Project = LoadProject();
    }

    /// <summary>Full path of the content folder.</summary>
    public string Root { get; }

    public ProjectSettings Project { get; }

    /// <summary>
    /// The content folder: the "content" folder beside the program when it holds a project.json (a release),
    /// else CLOUDBREAK_CONTENT when set, else the first "content" folder holding a project.json in a folder
    /// above the program (a build in the source tree).
    /// </summary>
    public static string FindContentRoot()
    {
        // A folder counts as content here only when it holds project.json, so an unrelated folder
        // named "content" does not end the search.
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(beside, "project.json")))
            return beside;
        // The variable's value is returned as given, without looking for a project.json in it.
        var fromEnv = Environment.GetEnvironmentVariable("CLOUDBREAK_CONTENT");
        if (!string.IsNullOrEmpty(fromEnv))
            return fromEnv;
        // Starts at the parent because the program's own folder was checked first, then climbs
        // until Parent is null at the drive root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory).Parent; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "project.json")))
                return candidate;
        }
        // Nothing was found, so this folder may not exist; a database opened on it warns about the
        // missing project.json and runs on defaults.
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    /// <summary>Loads an asset, or logs the reason and returns null. Each problem is logged once a run, one line each.</summary>
    public object? Load(Type type, string path)
    {
        if (TryLoad(type, path, out var asset, out _))
            return asset;
        // Logs the separate problems instead of the combined error, so a file with three mistakes
        // gives three lines. Asking for it again adds none, because Add returns false for a
        // message seen before.
        foreach (var problem in ErrorsOf(type, path))
            if (_reported.Add(problem.Message))
                Log.Error(problem.Message);
        return null;
    }

    /// <summary>Every separate problem (file, JSON path, reason) of an asset that failed to load; empty when it loaded or was never asked for.</summary>
    public IReadOnlyList<ContentException> ErrorsOf(Type type, string path) =>
        _failures.TryGetValue((type, path), out var errors) ? errors : [];

    /// <summary>Loads an asset or throws a <see cref="ContentException"/> (tools and tests).</summary>
    public T LoadOrThrow<T>(string path) where T : class =>
        TryLoad(typeof(T), path, out var asset, out var error) ? (T)asset! : throw error!;

    /// <summary>
    /// Returns true with an asset and a null error, or false with a null asset and an error;
    /// content and file access problems do not escape as exceptions. Any other exception type
    /// passes through and leaves no record, so the next call tries the load again.
    /// </summary>
    public bool TryLoad(Type type, string path, out object? asset, out ContentException? error)
    {
        asset = null;
        if (_cache.TryGetValue((type, path), out var cached))
        {
            asset = cached;
            error = null;
            return true;
        }
        // A file that failed stays failed until the cache is cleared: its problems are not found (and said) again.
        if (_failures.TryGetValue((type, path), out var failed))
        {
            error = Combined(path, failed);
            // Set on this path too, so that LastErrors describes this failure and not one of
            // another asset that failed in between. A successful load leaves it as it was.
            LastErrors = failed;
            return false;
        }
        var errors = new List<ContentException>();
        try
        {
            // Loaders may fill the list and return null, or throw. Both end up in the same list,
            // so problems gathered before a throw are kept.
            asset = LoadUncached(type, path, errors);
        }
        catch (ContentException e)
        {
            errors.Add(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            errors.Add(new ContentException(Describe(path), "$", e.Message));
        }
        // One error is enough to refuse the asset, even when a loader returned an object. A null
        // without any error gets a general message, so a failure has at least one entry for
        // Combined to use.
        if (errors.Count > 0 || asset is null)
        {
            asset = null;
            if (errors.Count == 0)
                errors.Add(new ContentException(Describe(path), "$", "nothing was loaded"));
            var distinct = errors.DistinctBy(e => e.Message).ToList();
            _failures[(type, path)] = distinct;
            error = Combined(path, distinct);
            LastErrors = distinct;
            return false;
        }
        if (asset is Asset a)
        {
            // Added only after LoadUncached returns, so assets loaded along the way through
            // TryLoad come before the one that needed them in Loaded.
            a.Path = path;
            _loaded.Add(a);
        }
        _cache[(type, path)] = asset;
        error = null;
        return true;
    }

    /// <summary>
    /// Reads a plain record from JSON text that did not come from the content folder (a stored record, a
    /// reply): a fresh <typeparamref name="T"/> with the members the text names. Throws a
    /// <see cref="ContentException"/> naming <paramref name="source"/> when the text is not such a record.
    /// </summary>
    public T FromJson<T>(string json, string source) where T : class, new()
    {
        // Members the text does not name keep the values the constructor of T gave them.
        var record = new T();
        ApplyJson(record, json, source);
        return record;
    }

    /// <summary>Sets the members named in JSON text on an existing object; throws a <see cref="ContentException"/> on the first problem.</summary>
    public void ApplyJson(object target, string json, string source)
    {
        // Declared outside the try so that only parsing is covered by the catch; mapping errors
        // below keep their own message and JSON path.
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(source, "$", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})");
        }
        using (doc)
        {
            // Mapping writes straight to the target and errors are checked afterwards, so members
            // set before a throw are not put back.
            var ctx = new MappingContext(this, source);
            ValueMapper.ApplyMembers(target, doc.RootElement, "$", ctx, new HashSet<string> { "type" });
            // The mapper only collects references to scene objects. There is no object tree here
            // to resolve them in, so each one becomes an error.
            foreach (var r in ctx.References)
                ctx.Error(r.JsonPath, "a record cannot refer to scene objects");
            ThrowIfAny(ctx);
        }
    }

    /// <summary>Every separate problem of the last failed load (a file may have several).</summary>
    public IReadOnlyList<ContentException> LastErrors { get; private set; } = [];

    /// <summary>
    /// A single problem is passed on unchanged with its own file and JSON path. Several are joined,
    /// one message per line, under the asset's path and "$".
    /// </summary>
    private ContentException Combined(string path, List<ContentException> errors) =>
        errors.Count == 1 ? errors[0] : new ContentException(Describe(path), "$", string.Join(Environment.NewLine, errors.Select(e => e.Message)));

    /// <summary>Drops cached assets (and remembered failures) so edited files load again.</summary>
    public void ClearCache()
    {
        // Assets already handed out live on with their holders, while the next load of the same
        // path builds a new object. Cached sheet descriptions go as well, and clearing the
        // reported messages lets a problem that is still there be logged again. Project is not
        // read again.
        _cache.Clear();
        _failures.Clear();
        _reported.Clear();
        _loaded.Clear();
    }

    /// <summary>Every asset loaded so far, in loading order: a host warms the new ones (uploads, decodes) before they are first used.</summary>
    public IReadOnlyList<Asset> Loaded => _loaded;

    /// <summary>The full path of a content path with an extension, refusing anything that leaves the content folder.</summary>
    public string FullPath(string pathWithExtension)
    {
        // Whole segments are compared, so "a/../b" is refused but "a..b" is allowed. The empty
        // segment test catches "a//b" and a trailing slash, and the colon test catches drive
        // prefixes such as "c:".
        if (string.IsNullOrWhiteSpace(pathWithExtension) || Path.IsPathRooted(pathWithExtension) || pathWithExtension.Contains('\\') ||
            pathWithExtension.Split('/').Any(part => part is ".." or "." || part.Length == 0) || pathWithExtension.Contains(':'))
            throw new ContentException(pathWithExtension, "$", "not a content path (use forward slashes inside the content folder, no '..')");
        var full = Path.GetFullPath(Path.Combine(Root, pathWithExtension));
        // The separator is part of the prefix so that a neighbouring folder does not match: with a
        // root of /game/content, /game/content_old/x begins with the root's text but not with
        // "/game/content/".
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentException(pathWithExtension, "$", "the path leaves the content folder");
        return full;
    }

    /// <summary>
    /// A path that FullPath refuses counts as missing here, so callers can probe several candidates
    /// without handling exceptions.
    /// </summary>
    public bool Exists(string pathWithExtension)
    {
        try
        {
            return File.Exists(FullPath(pathWithExtension));
        }
        catch (ContentException)
        {
            return false;
        }
    }

    /// <summary>Content paths (without extension) of the files with an extension in a folder and below.</summary>
    public IEnumerable<string> List(string folder, string extension)
    {
        // This is an iterator, so the folder is looked up when the result is enumerated, and again
        // on each enumeration.
        var dir = Path.Combine(Root, folder);
        if (!Directory.Exists(dir))
            yield break;
        // Sorted ordinally because the file system promises no order; callers get the same
        // sequence on each machine.
        foreach (var file in Directory.EnumerateFiles(dir, "*" + extension, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // For the extension ".json", templates\enemy_a.json becomes "templates/enemy_a", the
            // form that Load takes.
            var relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
            yield return relative[..^extension.Length];
        }
    }

    /// <summary>
    /// Only for messages; the result is not a path to open.
    /// </summary>
    private string Describe(string path) => "content/" + path;

    /// <summary>
    /// The built-in kinds are matched exactly, while any class derived from DataAsset goes to
    /// LoadData. A null result comes with at least one entry in errors.
    /// </summary>
    private object? LoadUncached(Type type, string path, List<ContentException> errors)
    {
        // A path containing a dot is taken as it stands, so "docs/notes.md" opens that file, while
        // "docs/notes" opens docs/notes.txt.
        if (type == typeof(TextAsset))
            return new TextAsset { Text = File.ReadAllText(Require(path, path.Contains('.') ? "" : ".txt")) };
        if (type == typeof(Texture))
            return LoadTexture(path);
        if (type == typeof(Sprite))
            return LoadSprite(path);
        if (type == typeof(AudioClip))
            return LoadAudio(path);
        if (type == typeof(TemplateAsset))
            return LoadTemplate(path, errors);
        if (type == typeof(SceneAsset))
            return LoadScene(path, errors);
        if (typeof(DataAsset).IsAssignableFrom(type))
            return LoadData(type, path, errors);
        throw new ContentException(Describe(path), "$", $"{type.Name} is not a kind of content");
    }

    private string Require(string path, string extension)
    {
        var full = FullPath(path + extension);
        if (!File.Exists(full))
            throw new ContentException(Describe(path + extension), "$", "no such file");
        return full;
    }

    private Texture LoadTexture(string path)
    {
        var file = Require(path, ".png");
        try
        {
            var (w, h) = Texture.ReadPngSize(file);
            return new Texture(path, file, w, h);
        }
        catch (InvalidDataException e)
        {
            // Caught here rather than in TryLoad so that the message names the .png file; TryLoad
            // knows only the path without its extension.
            throw new ContentException(Describe(path + ".png"), "$", e.Message);
        }
    }

    private Sprite LoadSprite(string path)
    {
        // An image of its own wins over a sheet region: "ui/button" uses ui/button.png if it
        // exists, and only otherwise the region "button" of ui.png.
        if (Exists(path + ".png"))
        {
            // Goes through the cache, so the sprite shares its texture with other users of that
            // path.
            var texture = LoadOrThrow<Texture>(path);
            var settings = Exists(path + ".json") ? ReadSpriteSettings(path + ".json", "$") : null;
            // The settings file is optional. Without one the sprite covers the whole image with a
            // centred pivot, 100 pixels per unit and no border, the same values SpriteSettings
            // starts with.
            return new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), settings?.pivot ?? new Vector2(0.5f, 0.5f),
                settings?.pixelsPerUnit ?? 100f, settings?.border ?? default);
        }
        // "sheet/name": a region of sheet.png described in sheet.json.
        var slash = path.LastIndexOf('/');
        // Only the last slash divides sheet from region: "sheets/enemies/bat" is the region "bat"
        // of sheets/enemies.png. A path without a slash cannot name a region.
        if (slash > 0)
        {
            var sheet = path[..slash];
            var region = path[(slash + 1)..];
            if (Exists(sheet + ".png") && Exists(sheet + ".json"))
            {
                var atlas = ReadAtlas(sheet);
                if (!atlas.regions.TryGetValue(region, out var r))
                    throw new ContentException(Describe(sheet + ".json"), "$.regions", $"no region named '{region}'");
                var texture = LoadOrThrow<Texture>(sheet);
                // A value missing from the region comes from the sheet: with 32 pixels per unit on
                // the sheet, a region that sets 16 gets 16 and one that sets nothing gets 32. The
                // border has no sheet-wide value and falls back to none.
                return new Sprite(texture, r.rect, r.pivot ?? atlas.pivot, r.pixelsPerUnit ?? atlas.pixelsPerUnit, r.border ?? default);
            }
        }
        throw new ContentException(Describe(path + ".png"), "$", "no such sprite (neither an image nor a region of a sheet)");
    }

    private SpriteSettings ReadSpriteSettings(string file, string jsonPath)
    {
        using var doc = ParseJson(file);
        var ctx = new MappingContext(this, Describe(file));
        var settings = new SpriteSettings();
        ValueMapper.ApplyMembers(settings, doc.RootElement, jsonPath, ctx);
        ThrowIfAny(ctx);
        return settings;
    }

    private SpriteAtlas ReadAtlas(string sheet)
    {
        // Kept in the shared cache under its own private type, so a sheet is parsed once however
        // many regions are loaded from it. It bypasses TryLoad, so a sheet that fails is not
        // itself remembered; the failure is stored for the sprite requested.
        if (_cache.TryGetValue((typeof(SpriteAtlas), sheet), out var cached))
            return (SpriteAtlas)cached;
        using var doc = ParseJson(sheet + ".json");
        var ctx = new MappingContext(this, Describe(sheet + ".json"));
        var atlas = new SpriteAtlas();
        ValueMapper.ApplyMembers(atlas, doc.RootElement, "$", ctx);
        ThrowIfAny(ctx);
        _cache[(typeof(SpriteAtlas), sheet)] = atlas;
        return atlas;
    }

    private AudioClip LoadAudio(string path)
    {
        foreach (var ext in AudioExtensions)
        {
            if (!Exists(path + ext))
                continue;
            var file = FullPath(path + ext);
            // The length is read only from .wav files; the other formats are created with a length
            // of 0.
            return new AudioClip(path, file, ext == ".wav" ? AudioClip.ReadWavLength(file) : 0f);
        }
        throw new ContentException(Describe(path + ".wav"), "$", "no such sound (looked for .wav, .ogg and .mp3)");
    }

    private TemplateAsset? LoadTemplate(string path, List<ContentException> errors)
    {
        // If a includes b and b includes a, the second request for a finds its path here and
        // throws. That fails b, which in turn fails the outer a. The check stands before the try,
        // so the inner failure does not run the finally and remove the entry that the outer load
        // still needs.
        if (!_loadingTemplates.Add(path))
            throw new ContentException(Describe(path + ".json"), "$.template", "the template includes itself");
        try
        {
            using var doc = ParseJson(path + ".json");
            var ctx = new MappingContext(this, Describe(path + ".json"));
            var root = TemplateNode.Parse(doc.RootElement, "$", ctx, (p, jsonPath) => NestedTemplate(p, jsonPath, ctx));
            // Checked only once the whole tree is parsed, so a reference may point to an object
            // that comes later in the file.
            CheckReferences(ctx, root.HasPath);
            errors.AddRange(ctx.Errors);
            return ctx.Errors.Count > 0 ? null : new TemplateAsset(root, Describe(path + ".json"));
        }
        finally
        {
            _loadingTemplates.Remove(path);
        }
    }

    /// <summary>
    /// A nested template has its own context, so its references were already checked against its
    /// own tree. Its failure becomes one error at the place that includes it, and the outer file
    /// goes on being parsed to find further problems.
    /// </summary>
    private TemplateAsset? NestedTemplate(string path, string jsonPath, MappingContext ctx)
    {
        if (TryLoad(typeof(TemplateAsset), path, out var asset, out var error))
            return (TemplateAsset)asset!;
        ctx.Error(jsonPath, $"template '{path}' does not load: {error!.Message}");
        return null;
    }

    private SceneAsset? LoadScene(string path, List<ContentException> errors)
    {
        using var doc = ParseJson(path + ".json");
        var ctx = new MappingContext(this, Describe(path + ".json"));
        var json = doc.RootElement;
        // The file name serves as the scene's name unless the JSON gives one.
        var name = Path.GetFileName(path);
        var roots = new List<TemplateNode>();
        if (json.ValueKind != JsonValueKind.Object)
            ctx.Error("$", "a scene is an object with \"name\" and \"objects\"");
        else
        {
            // Unknown keys and wrong kinds of value are errors instead of being skipped, so a
            // misspelt "object" does not quietly produce an empty scene.
            foreach (var p in json.EnumerateObject())
            {
                if (p.Name == "name" && p.Value.ValueKind == JsonValueKind.String)
                    name = p.Value.GetString()!;
                else if (p.Name == "objects" && p.Value.ValueKind == JsonValueKind.Array)
                {
                    var i = 0;
                    // The index is counted for messages: a problem in the second object is
                    // reported under $.objects[1].
                    foreach (var o in p.Value.EnumerateArray())
                        roots.Add(TemplateNode.Parse(o, $"$.objects[{i++}]", ctx, (tp, jp) => NestedTemplate(tp, jp, ctx)));
                }
                else
                    ctx.Error("$." + p.Name, p.Name is "name" or "objects" ? $"wrong kind of value for '{p.Name}'" : $"unknown key '{p.Name}'; a scene takes name and objects");
            }
        }
        // A scene has several roots, so the first segment picks the root by name and the rest is
        // looked up below it: "Boss/Gun" needs a root named Boss with Gun under it. When roots
        // share a name, it is enough that one of them has the path.
        CheckReferences(ctx, objectPath =>
        {
            var slash = objectPath.IndexOf('/');
            var head = slash < 0 ? objectPath : objectPath[..slash];
            var rest = slash < 0 ? "" : objectPath[(slash + 1)..];
            return roots.Any(r => r.EffectiveName == head && r.HasPath(rest));
        });
        errors.AddRange(ctx.Errors);
        return ctx.Errors.Count > 0 ? null : new SceneAsset(name, roots, Describe(path + ".json"));
    }

    private static void CheckReferences(MappingContext ctx, Func<string, bool> exists)
    {
        foreach (var reference in ctx.References)
            if (!exists(reference.ObjectPath))
                ctx.Error(reference.JsonPath, $"no object at '{reference.ObjectPath}' in this file");
        ctx.References.Clear();
    }

    private object? LoadData(Type type, string path, List<ContentException> errors)
    {
        using var doc = ParseJson(path + ".json");
        var ctx = new MappingContext(this, Describe(path + ".json"));
        var json = doc.RootElement;
        // The requested type is used unless the file names another in "type", which TypeRegistry
        // looks up with the requested type as its base.
        var concrete = type;
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("type", out var typeName))
        {
            // This text stands when "type" is not a string, since Find is not called then;
            // otherwise Find replaces it with its own reason.
            string? error = "expected a type name";
            var found = typeName.ValueKind == JsonValueKind.String ? TypeRegistry.Find(typeName.GetString()!, type, out error) : null;
            if (found is null)
            {
                errors.Add(new ContentException(ctx.File, "$.type", error ?? "expected a type name"));
                return null;
            }
            concrete = found;
        }
        if (concrete.IsAbstract)
        {
            errors.Add(new ContentException(ctx.File, "$", $"{concrete.Name} is abstract; name the concrete class in \"type\""));
            return null;
        }
        var asset = (DataAsset)Activator.CreateInstance(concrete)!;
        // Set before mapping and before the asset's own hooks run, so that they can read Path;
        // TryLoad assigns it only after this method returns.
        asset.Path = path;
        ValueMapper.ApplyMembers(asset, json, "$", ctx, new HashSet<string> { "type" });
        if (ctx.References.Count > 0)
            foreach (var r in ctx.References)
                ctx.Error(r.JsonPath, "data files cannot refer to scene objects");
        // Each stage runs only if the one before it found nothing wrong, so CallValidate works on
        // an asset that was mapped and checked as a whole, and does not add follow-on errors about
        // values that failed to map.
        if (ctx.Errors.Count == 0)
            ValueMapper.CheckWhole(asset, "$", ctx);
        if (ctx.Errors.Count == 0)
        {
            var list = new ContentErrorList(ctx.File);
            asset.CallValidate(list);
            ctx.Errors.AddRange(list.Errors);
        }
        errors.AddRange(ctx.Errors);
        if (ctx.Errors.Count > 0)
            return null;
        // Reached only by an asset without errors. TryLoad has not cached it yet, so a hook that
        // asks the database for this same type and path would start a second load.
        asset.CallOnLoaded();
        return asset;
    }

    /// <summary>
    /// The caller owns the document and must dispose it; its elements cannot be read afterwards, so
    /// mapping has to finish inside the using.
    /// </summary>
    private JsonDocument ParseJson(string pathWithExtension)
    {
        var file = FullPath(pathWithExtension);
        if (!File.Exists(file))
            throw new ContentException(Describe(pathWithExtension), "$", "no such file");
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(file), JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(Describe(pathWithExtension), "$", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})");
        }
    }

    private static void ThrowIfAny(MappingContext ctx)
    {
        // Stops at the first problem, for callers that have no error list to fill. The template,
        // scene and data loaders hand back the full list instead.
        if (ctx.Errors.Count > 0)
            throw ctx.Errors[0];
    }

    /// <summary>
    /// Runs inside the constructor: a missing project.json gives a warning and defaults, but a
    /// faulty one throws, and no database is created.
    /// </summary>
    private ProjectSettings LoadProject()
    {
        var settings = new ProjectSettings();
        if (!Exists("project.json"))
        {
            Log.Warning($"No project.json in the content folder {Root}; using defaults.");
            return settings;
        }
        using var doc = ParseJson("project.json");
        var ctx = new MappingContext(this, "content/project.json");
        ValueMapper.ApplyMembers(settings, doc.RootElement, "$", ctx);
        foreach (var (name, index) in settings.layers)
        {
            // Both ends are allowed, so 0 and 31 are defined and 32 is an error. Layers is shared
            // by the whole program, and valid names are defined even when another entry makes the
            // load throw afterwards.
            if (index is < 0 or > 31)
                ctx.Error("$.layers." + name, "layers are numbered 0 to 31");
            else
                Layers.Define(index, name);
        }
        ThrowIfAny(ctx);
        return settings;
    }

#pragma warning disable CS0649 // assigned by the content mapper
    private sealed class SpriteSettings
    {
        public float pixelsPerUnit = 100f;
        public Vector2 pivot = new(0.5f, 0.5f);
        public Vector4 border;
    }

    /// <summary>
    /// Null in the optional members means the region did not set the value, which LoadSprite needs
    /// to tell apart from a value that equals the default.
    /// </summary>
    private sealed class SpriteRegion
    {
        public RectF rect;
        public Vector2? pivot;
        public float? pixelsPerUnit;
        public Vector4? border;
    }

    private sealed class SpriteAtlas
    {
        public float pixelsPerUnit = 100f;
        public Vector2 pivot = new(0.5f, 0.5f);
        public Dictionary<string, SpriteRegion> regions = [];
    }
#pragma warning restore CS0649
}
