/*
 * Turns a content folder into a wired ContentSet or a list of errors. Load and Check each make one
 * loader and call Run, which reads the JSON files into shared asset, template and scene tables and
 * stops there if a file could not be read. It then builds prototypes under the world's template
 * holder, binds asset fields, runs the checks unless a stored record covers this content, and
 * enables the assets last. The loader and its ValueBinder call each other: the binder looks up
 * assets, templates and data files here and reports through Error, so both fill one error list.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Douse.Engine.Content;

/// <summary>
/// Reads a content folder of JSON files (comments allowed) with "assets", "templates" and "scenes". Assets are
/// created first, templates and scenes are built as prototypes that never run, then every field is wired
/// and the assets are enabled. Data files that an asset reads itself (sound recipes) have other extensions and
/// are named by a <see cref="ContentFile"/> field. Every problem found is collected; none is a crash.
/// </summary>
public sealed class ContentLoader
{
    /// <summary>
    /// BuildNode reports a key outside this list, so a new object key must be added here as well as
    /// handled there. A template entry is its own root node, which is why "name" serves both as
    /// template name and object name.
    /// </summary>
    private static readonly string[] NodeKeys = { "name", "tag", "active", "position", "rotation", "scale", "components", "children", "template" };

    private readonly World _world;
    private readonly ValueBinder _binder;
    private readonly List<ContentError> _errors = new();
    private readonly List<ContentError> _warnings = new();
    /// <summary>
    /// Filled while files are read, before any field is bound, so a reference resolves whatever the
    /// order of files and entries.
    /// </summary>
    private readonly Dictionary<string, DataAsset> _assets = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps the order in which the assets were read, which the dictionary does not promise;
    /// binding, enabling and ContentSet.Assets follow it.
    /// </summary>
    private readonly List<(DataAsset asset, JObject json, string file)> _assetSources = new();
    private readonly Dictionary<string, TemplateSource> _templates = new(StringComparer.Ordinal);
    private readonly List<TemplateSource> _scenes = new();
    /// <summary>
    /// Assets are added as they are read and components as they are built, both before their fields
    /// are bound. RunChecks must therefore wait until all binding is done.
    /// </summary>
    private readonly List<(object target, JObject json, BindContext context)> _checks = new();
    private readonly string _folder;

    private ContentLoader(World world, string folder)
    {
        _world = world;
        // DataFile compares resolved paths with this one by prefix, so it has to be a full path
        // too.
        _folder = Path.GetFullPath(folder);
        _binder = new ValueBinder(this);
    }

    /// <summary>Loads the folder into the world's template holder; throws <see cref="ContentException"/> listing
    /// every error when anything is wrong.</summary>
    public static ContentSet Load(World world, string folder)
    {
        // The tables and error lists only grow, so one loader serves one run.
        var loader = new ContentLoader(world, folder);
        var set = loader.Run(folder);
        // A null set comes with at least one error, since each early return in Run follows a
        // recorded one.
        if (set == null || loader._errors.Count > 0) throw new ContentException(loader._errors);
        return set;
    }

    /// <summary>Checks the folder: every error and warning, without throwing; with <paramref name="startScene"/>,
    /// content without that scene is an error too, since nothing could start on it.</summary>
    public static (IReadOnlyList<ContentError> errors, IReadOnlyList<ContentError> warnings) Check(World world, string folder,
        string? startScene = null)
    {
        var loader = new ContentLoader(world, folder);
        var set = loader.Run(folder);
        // Tested after Run and outside its checks, because the start scene is the caller's choice
        // and not part of the content that the record vouches for. Without a set there are errors
        // already.
        if (set != null && startScene != null && !set.SceneNames.Contains(startScene))
            loader._errors.Add(new ContentError(folder, null, null, null,
                $"no scene is named '{startScene}' (the content has: {string.Join(", ", set.SceneNames)})"));
        return (loader._errors, loader._warnings);
    }

    /// <summary>
    /// Returns null once a phase has left errors. Reading errors stop the run before anything is
    /// built, while errors in entries, building, binding and checks are gathered together, so one
    /// run shows as many as it can.
    /// </summary>
    private ContentSet? Run(string folder)
    {
        if (!Directory.Exists(_folder))
        {
            _errors.Add(new ContentError(folder, null, null, null, "the content folder does not exist"));
            return null;
        }
        bool unread = false;
        var files = ContentFolderFiles.List(_folder);
        // Raw bytes by listed path; the digest is computed from these instead of a second read.
        var texts = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (file.Problem != null)
                _errors.Add(new ContentError(file.Path, null, null, null, "cannot be read: " + file.Problem));
            // The |= evaluates its right side even when unread is already true, so one broken file
            // does not hide errors in the next. Inside the brackets the || skips reading a file
            // that already has a problem, and files without the .json ending are only listed.
            unread |= file.Problem != null || (file.Path.EndsWith(".json", StringComparison.Ordinal) && !ReadFile(file, texts));
        }
        // What the other files say about the missing ones would only repeat this.
        if (unread) return null;

        // Content this machine has checked before on this build skips its checks. The digest is taken meanwhile,
        // over the very texts read here, so an edit saved during the load can't pass for the checked version.
        var record = _world.Services.Get<CheckedContent>();
        // Runs beside the building below; the loader adds nothing to files or texts from here on.
        // Without a record there is no digest, and the checks run each time.
        var digest = record == null ? null : Task.Run(() => ContentHash.Digest(files, texts));

        // A template may already have been built because an earlier one nests or references it;
        // Build then returns at once.
        foreach (var template in _templates.Values) Build(template);
        foreach (var scene in _scenes) Build(scene);
        // Asset fields may name templates, whose prototypes exist by now. Components built above
        // already hold these asset objects, but with fields not yet set, so a component's
        // OnAfterDeserialize can't rely on an asset's authored values. "type" and "name" were used
        // up by CreateAsset.
        foreach (var (asset, json, file) in _assetSources)
            _binder.BindFields(asset, json,
                new BindContext(file, BindContext.LineOf(json), asset.name, asset.GetType().Name, Array.Empty<SceneObject>()), "type", "name");
        // Reading Result waits for the digest task to end.
        byte[]? key = digest == null ? null : CheckedContent.KeyFor(digest.Result);
        // With errors already found, the record is not asked and the checks run, so their findings
        // are reported in the same pass.
        bool known = key != null && _errors.Count == 0 && record!.Holds(key);
        if (!known) RunChecks();
        if (_errors.Count > 0) return null;
        // Reached only without errors, so a kept key stands for content that passed. Warnings do
        // not prevent keeping it.
        if (key != null && !known) record!.Keep(key);

        // Enabling waits until all assets are bound, so an asset can use the fields of another one
        // when it is enabled.
        foreach (var (asset, _, _) in _assetSources) asset.EnableAsset();
        // Prototypes[0] exists for each template here: a template whose root could not be built
        // has left an error, and Run has returned above. Scene names are unique because AddScene
        // refuses a second one.
        return new ContentSet(_folder, _assets, _assetSources.Select(s => s.asset).ToList(),
            _templates.ToDictionary(t => t.Key, t => t.Value.Prototypes[0]),
            _scenes.ToDictionary(s => s.Name, s => (IReadOnlyList<SceneObject>)s.Prototypes), _warnings,
            digest == null ? null : ContentHash.Short(digest.Result));
    }

    /// <summary>
    /// Gives the asset object even before its fields are bound; null when no entry created one by
    /// that name.
    /// </summary>
    internal DataAsset? FindAsset(string name) => _assets.GetValueOrDefault(name);

    /// <summary>A file of the content folder named by a field; the loader leaves it to whoever reads it.</summary>
    internal ContentFile? DataFile(string relativePath, out string? problem)
    {
        problem = null;
        // Path.Combine drops the folder when its second part is rooted, so such a path is refused
        // before combining.
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath))
        {
            problem = $"'{relativePath}' is not a path relative to the content folder";
            return null;
        }
        // GetFullPath resolves ".." parts, so the prefix test below sees where the path really
        // ends up.
        string fullPath = Path.GetFullPath(Path.Combine(_folder, relativePath));
        // The separator at the end matters: with the folder /game/content, "../content2/a.txt"
        // resolves to /game/content2/a.txt, which starts with /game/content but not with
        // /game/content/. Trimming first avoids a doubled separator.
        if (!fullPath.StartsWith(Path.TrimEndingDirectorySeparator(_folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            problem = $"'{relativePath}' leaves the content folder";
            return null;
        }
        if (!File.Exists(fullPath))
        {
            problem = $"reference to nothing: no file '{relativePath}' in the content folder";
            return null;
        }
        return new ContentFile(relativePath, fullPath);
    }

    /// <summary>The template's root prototype, building it first when needed (a reference may point at a
    /// template still being built: its root exists from the start).</summary>
    internal SceneObject? TemplatePrototype(string name)
    {
        if (!_templates.TryGetValue(name, out var template)) return null;
        // References are bound after a template's roots are in Prototypes, so two templates may
        // refer to each other: the second finds the first still building and takes its root as it
        // is, instead of building it again.
        if (!template.Built && !template.Building) Build(template);
        // Null when the root could not be built; that failure has its own error.
        return template.Prototypes.FirstOrDefault();
    }

    /// <summary>
    /// The binder reports through here too, so its errors land in the list that Run tests. Nothing
    /// is thrown: the caller decides what to skip.
    /// </summary>
    internal void Error(BindContext context, string? field, string problem, JToken? at = null) =>
        _errors.Add(new ContentError(context.Where(at), context.ObjectPath, context.Component, field, problem));

    /// <summary>Reads one JSON file's sections, keeping its text; false when the file is not JSON or could not be
    /// read.</summary>
    private bool ReadFile(ContentFolderFile source, Dictionary<string, byte[]> texts)
    {
        string file = source.Path;
        JObject root;
        try
        {
            byte[] text = File.ReadAllBytes(source.FullPath);
            // Stored before parsing, and the parser below reads these same bytes.
            texts[file] = text;
            using var reader = new JsonTextReader(new StreamReader(new MemoryStream(text)));
            // Line info is loaded because error places are taken from tokens. A repeated key is
            // made an error, since by default the later value would silently replace the earlier
            // one. A root that is not an object also throws and is reported as invalid JSON.
            root = JObject.Load(reader, new JsonLoadSettings
            {
                CommentHandling = CommentHandling.Ignore, LineInfoHandling = LineInfoHandling.Load,
                DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
            });
        }
        catch (JsonException error)
        {
            // A syntax error that knows its line is placed as "file:12"; otherwise the file name
            // stands alone.
            string where = error is JsonReaderException { LineNumber: > 0 } at ? $"{file}:{at.LineNumber}" : file;
            _errors.Add(new ContentError(where, null, null, null, "not valid JSON: " + error.Message));
            return false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The file was listed earlier and may have gone or become locked since.
            _errors.Add(new ContentError(file, null, null, null, "cannot be read: " + error.Message));
            return false;
        }
        foreach (var property in root.Properties())
        {
            var context = new BindContext(file, null, null, null, Array.Empty<SceneObject>());
            switch (property.Name)
            {
                case "assets":
                    foreach (var entry in Entries(property, context)) CreateAsset(entry, file);
                    break;
                case "templates":
                    foreach (var entry in Entries(property, context)) AddTemplate(entry, file);
                    break;
                case "scenes":
                    foreach (var entry in Entries(property, context)) AddScene(entry, file);
                    break;
                default:
                    // The rest of the file is still read; the error alone is enough to fail the
                    // load.
                    Error(context, null, $"unknown section '{property.Name}' (expected assets, templates or scenes)", property);
                    break;
            }
        }
        // True even when entries were refused: the file was readable, so Run goes on and can
        // report building and binding errors as well.
        return true;
    }

    /// <summary>
    /// A lazy iterator: it reports a bad entry when the caller's loop reaches it, then goes on with
    /// the next.
    /// </summary>
    private IEnumerable<JObject> Entries(JProperty section, BindContext context)
    {
        if (section.Value is not JArray array)
        {
            Error(context, null, $"'{section.Name}' must be a list", section.Value);
            yield break;
        }
        foreach (var item in array)
        {
            if (item is JObject entry) yield return entry;
            else Error(context, null, $"an entry of '{section.Name}' is not an object", item);
        }
    }

    private void CreateAsset(JObject json, string file)
    {
        // Only a JSON string counts as a name; a number such as 5 is treated as missing, not as
        // "5".
        string? name = json["name"]?.Type == JTokenType.String ? (string?)json["name"] : null;
        var context = new BindContext(file, BindContext.LineOf(json), name, null, Array.Empty<SceneObject>());
        if (string.IsNullOrEmpty(name))
        {
            Error(context, "name", "an asset needs a name", json);
            return;
        }
        // Asset names are shared by all files and all asset types, so two types can't use one
        // name.
        if (_assets.ContainsKey(name))
        {
            Error(context, "name", $"another asset is already named '{name}'", json);
            return;
        }
        var type = ResolveType(json, context, typeof(DataAsset), "asset");
        // The name stays unregistered, so fields that refer to this asset are reported as well.
        if (type == null) return;
        // Only the object is made here. Its fields wait until all files are read and the templates
        // and scenes are built.
        var asset = (DataAsset)Activator.CreateInstance(type)!;
        asset.name = name;
        _assets[name] = asset;
        _assetSources.Add((asset, json, file));
        _checks.Add((asset, json, context with { Component = type.Name }));
    }

    private void AddTemplate(JObject json, string file)
    {
        string? name = json["name"]?.Type == JTokenType.String ? (string?)json["name"] : null;
        var context = new BindContext(file, BindContext.LineOf(json), name, null, Array.Empty<SceneObject>());
        // Nothing is built yet, so a template may nest one that is listed later or in another
        // file.
        if (string.IsNullOrEmpty(name)) Error(context, "name", "a template needs a name", json);
        else if (_templates.ContainsKey(name)) Error(context, "name", $"another template is already named '{name}'", json);
        else _templates[name] = new TemplateSource(name, file, new[] { json }, isScene: false);
    }

    private void AddScene(JObject json, string file)
    {
        string? name = json["name"]?.Type == JTokenType.String ? (string?)json["name"] : null;
        var context = new BindContext(file, BindContext.LineOf(json), name, null, Array.Empty<SceneObject>());
        if (string.IsNullOrEmpty(name))
        {
            Error(context, "name", "a scene needs a name", json);
            return;
        }
        if (_scenes.Any(s => s.Name == name))
        {
            Error(context, "name", $"another scene is already named '{name}'", json);
            return;
        }
        // An empty list is accepted; a missing or non-list value is not.
        var objects = json["objects"] as JArray;
        if (objects == null)
        {
            Error(context, "objects", "a scene needs a list of objects", json);
            return;
        }
        _scenes.Add(new TemplateSource(name, file, objects.OfType<JObject>().ToList(), isScene: true));
    }

    /// <summary>
    /// Works in two passes: first all objects and components of all roots, then their fields. A
    /// field can thus refer to an object that comes later in the file. Building nested templates
    /// and resolving template references come back into this method.
    /// </summary>
    private void Build(TemplateSource source)
    {
        // Building stops a template from being entered again while it is on the call stack; Built
        // makes later calls do nothing.
        if (source.Built || source.Building) return;
        source.Building = true;
        // Holds only components authored on this source's own nodes. Those inside nested templates
        // were bound on their prototype before it was copied.
        var pending = new List<(Component component, JObject json, BindContext context)>();
        foreach (var node in source.RootNodes)
        {
            var root = BuildNode(node, _world.TemplateHolder, source, "", pending);
            if (root != null) source.Prototypes.Add(root);
        }
        foreach (var (component, json, context) in pending)
        {
            // The roots are only complete now; BuildNode made the contexts without any, and "ref"
            // paths are looked up among them.
            var wired = context with { Roots = source.Prototypes };
            _binder.BindFields(component, json, wired, "type");
            // Called once the component's own fields are set, though other components in the list
            // may still be waiting for theirs.
            if (component is ISerializationCallbacks callbacks) callbacks.OnAfterDeserialize();
        }
        source.Building = false;
        source.Built = true;
    }

    /// <summary>
    /// Builds one object and, by recursion, its children. Null means this object and what lies
    /// under it were left out, with an error recorded; siblings are still built.
    /// </summary>
    private SceneObject? BuildNode(JObject node, Transform? parent, TemplateSource source, string parentPath,
        List<(Component, JObject, BindContext)> pending)
    {
        string? name = node["name"]?.Type == JTokenType.String ? (string?)node["name"] : null;
        // The path names the object in errors: "Ship" at the top, "Ship/Door" for its child,
        // "Ship/?" for a child without a name.
        string path = parentPath.Length == 0 ? name ?? "?" : parentPath + "/" + (name ?? "?");
        var context = new BindContext(source.File, BindContext.LineOf(node), path, null, Array.Empty<SceneObject>());
        foreach (var property in node.Properties())
            if (Array.IndexOf(NodeKeys, property.Name) < 0)
                Error(context, property.Name, $"unknown key '{property.Name}' on an object (expected {string.Join(", ", NodeKeys)})", property);

        SceneObject? obj;
        // With "template" the object starts as a copy, and the node's other keys are laid over it:
        // they change its values and add components and children. Without a name it keeps the
        // copied one, and the path is rebuilt so that what is below it is reported under the real
        // name.
        if (node["template"] is JToken nested)
        {
            obj = InstantiateNested(nested, parent, context);
            if (obj == null) return null;
            if (name != null) obj.Name = name;
            else path = parentPath.Length == 0 ? obj.Name : parentPath + "/" + obj.Name;
        }
        else
        {
            if (name == null)
            {
                Error(context, "name", "an object needs a name", node);
                return null;
            }
            obj = new SceneObject(name, parent);
        }
        ApplyObjectKeys(obj, node, context);

        if (node["components"] is JToken components)
        {
            if (components is not JArray list) Error(context, "components", "'components' must be a list", components);
            else
                foreach (var entry in list)
                    AddComponent(obj, entry, context with { ObjectPath = path }, pending);
        }
        if (node["children"] is JToken children)
        {
            if (children is not JArray list) Error(context, "children", "'children' must be a list", children);
            else
                foreach (var child in list)
                    if (child is JObject childNode) BuildNode(childNode, obj.Transform, source, path, pending);
                    else Error(context, "children", "a child is not an object", child);
        }
        return obj;
    }

    private SceneObject? InstantiateNested(JToken nested, Transform? parent, BindContext context)
    {
        string? name = nested.Type == JTokenType.String ? (string?)nested : null;
        if (name == null || !_templates.TryGetValue(name, out var template))
        {
            Error(context, "template", $"reference to nothing: no template is named '{nested}'", nested);
            return null;
        }
        // A copy needs a finished prototype, and building again from here would recurse without
        // end, as with a template A that has a child made from A.
        if (template.Building)
        {
            Error(context, "template", $"template '{name}' contains itself", nested);
            return null;
        }
        // Ensures the prototype's fields are bound before it is copied; does nothing when it is
        // built already.
        Build(template);
        var prototype = template.Prototypes.FirstOrDefault();
        // A null prototype means its own build failed and has reported why.
        return prototype == null ? null : Instantiation.Instantiate(prototype, parent);
    }

    /// <summary>
    /// Touches only the keys that are present, so a nested copy keeps its template's values for the
    /// rest. A value that can't be read is reported by TryRead and changes nothing.
    /// </summary>
    private void ApplyObjectKeys(SceneObject obj, JObject node, BindContext context)
    {
        var t = obj.Transform;
        // An authored null reads successfully as no text, and sets the tag to Untagged.
        if (node["tag"] is JToken tag && _binder.TryRead(typeof(string), tag, context, "tag", out var tagValue))
            obj.Tag = (string?)tagValue ?? SceneObject.Untagged;
        if (node["position"] is JToken p && _binder.TryRead(typeof(Vec3), p, context, "position", out var position) &&
            position is Vec3 place)
            t.LocalPosition = place;
        if (node["rotation"] is JToken r && _binder.TryRead(typeof(Quat), r, context, "rotation", out var rotation) &&
            rotation is Quat turn)
            t.LocalRotation = turn;
        // Takes one number or a list of three, as in 2 or [2, 1, 2]; the token's type picks the
        // reading, so anything else gets the Vec3 message.
        if (node["scale"] is JToken s)
        {
            if (s.Type is JTokenType.Integer or JTokenType.Float)
            {
                if (_binder.TryRead(typeof(float), s, context, "scale", out var uniform) && uniform is float size)
                    t.LocalScale = new Vec3(size);
            }
            else if (_binder.TryRead(typeof(Vec3), s, context, "scale", out var scale) && scale is Vec3 scales)
                t.LocalScale = scales;
        }
        if (node["active"] is JToken a && _binder.TryRead(typeof(bool), a, context, "active", out var active) &&
            active is bool on)
            obj.SetActive(on);
    }

    private void AddComponent(SceneObject obj, JToken entry, BindContext context,
        List<(Component, JObject, BindContext)> pending)
    {
        if (entry is not JObject json)
        {
            Error(context, "components", "a component is not an object", entry);
            return;
        }
        // Errors on a component point at its own line, not at the object's.
        var componentContext = context with { Line = BindContext.LineOf(json) };
        var type = ResolveType(json, componentContext, typeof(Component), "component");
        if (type == null) return;
        // The object already has its transform, so a second one is refused here.
        if (type == typeof(Transform))
        {
            Error(context, "type", "the transform is set with position, rotation and scale on the object", json);
            return;
        }
        var component = obj.Attach((Component)Activator.CreateInstance(type)!);
        componentContext = componentContext with { Component = type.Name };
        // Only queued: its fields may refer to objects that are not built yet.
        pending.Add((component, json, componentContext));
        _checks.Add((component, json, componentContext));
    }

    private Type? ResolveType(JObject json, BindContext context, Type expected, string kind)
    {
        // Matches when "type" is missing as well as when it is not a string.
        if (json["type"] is not { Type: JTokenType.String } typeName)
        {
            Error(context, "type", $"a {kind} needs a type", json);
            return null;
        }
        string name = ValueBinder.Text(typeName);
        var type = ContentTypes.Find(name, out string? problem);
        if (type == null)
        {
            Error(context, "type", problem!, json["type"]);
            return null;
        }
        // The name index holds assets, components and serializable records together, so a
        // component named in "assets" is found and must be refused here.
        if (!expected.IsAssignableFrom(type))
        {
            Error(context, "type", $"type '{name}' is not a {kind}", json["type"]);
            return null;
        }
        return type;
    }

    private void RunChecks()
    {
        foreach (var (target, json, context) in _checks)
        {
            // Covers the fields of the asset or component itself; records held in fields were
            // checked when they were read.
            _binder.CheckRequired(target, context);
            if (target is IContentCheck check)
            {
                // Any exception from a check becomes an error on that target, and the remaining
                // targets are still checked.
                try { check.CheckContent(new ContentCheckReport(_errors, _warnings, json, context)); }
                catch (Exception error)
                {
                    _errors.Add(new ContentError(context.Where(), context.ObjectPath, context.Component, null,
                        "its check failed: " + error.Message));
                }
            }
        }
    }
}
