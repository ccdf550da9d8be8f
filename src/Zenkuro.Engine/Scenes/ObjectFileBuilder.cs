/*
 * Turns a parsed scene or template document into inactive object trees. Build makes a fresh
 * builder per document and Run takes it through passes over the shared entries list, each pass
 * relying on the one before. Ids go into byId while entries are created, so an entry may name a
 * parent that stands later in the file. An entry with a template gets its source from
 * TemplateLibrary, which may run another builder for that file. Faults are thrown from wherever
 * they are found, and Build cleans up in one place.
 */
using System.Text.Json;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Scenes;

/// <summary>
/// Builds the objects of one scene or template file under an inactive holder, so that no callback runs until the
/// caller activates them. Order of work: create every entry (plain objects and template copies), parent them,
/// apply object properties, add or match components, then set fields (references can name any id of the file).
/// Any fault destroys what was built and throws one <see cref="SceneFileException"/>.
/// </summary>
internal sealed partial class ObjectFileBuilder : IReferenceReader
{
    // All key tables live here: static initialisers of one type run in file order only within one file.
    /// <summary>Keys that set the object itself; positions, rotations and scales are local to the parent.</summary>
    private static readonly string[] PropertyKeys = ["name", "tag", "layer", "active", "position", "rotation", "euler", "scale"];
    private static readonly string[] ComponentKeys = ["type", "enabled", "fields"];
    /// <summary>
    /// Spreads PropertyKeys, so that table must stay declared above these; below them it would
    /// still be null here and the type initialiser would throw.
    /// </summary>
    private static readonly string[] OverrideKeys = ["path", "components", .. PropertyKeys];
    private static readonly string[] PlainKeys = ["id", "parent", "components", .. PropertyKeys];
    private static readonly string[] InstanceKeys = ["id", "parent", "template", "components", "overrides", .. PropertyKeys];

    private readonly EngineContext context;
    private readonly string file;
    private readonly Transform holder;
    private readonly TemplateLibrary templates;
    /// <summary>
    /// In file order. CreateEntry makes its checks before it makes the object, so an entry refused
    /// there has nothing for Discard to destroy.
    /// </summary>
    private readonly List<Entry> entries = new();
    /// <summary>
    /// Ids compare ordinally, so "Door" and "door" are two different objects.
    /// </summary>
    private readonly Dictionary<string, Entry> byId = new(StringComparer.Ordinal);
    private readonly JsonFieldReader fieldReader;

    private sealed class Entry(int index, JsonElement json, string label)
    {
        public int Index { get; } = index;
        public JsonElement Json { get; } = json;
        public string Label { get; } = label;
        public GameObject Object { get; set; } = null!;
        public bool IsInstance { get; set; }
    }

    private ObjectFileBuilder(EngineContext context, string file, Transform holder, TemplateLibrary templates)
    {
        this.context = context;
        this.file = file;
        this.holder = holder;
        this.templates = templates;
        fieldReader = new JsonFieldReader(this, strict: true);
    }

    /// <summary>The file's root objects, in file order, parented under <paramref name="holder"/>.</summary>
    public static List<GameObject> Build(EngineContext context, JsonElement document, string file, Transform holder, TemplateLibrary templates)
    {
        var builder = new ObjectFileBuilder(context, file, holder, templates);
        try
        {
            return builder.Run(document);
        }
        catch
        {
            // Runs for every exception type, and the rethrow keeps that type, so a fault other
            // than SceneFileException reaches the caller unchanged.
            builder.Discard();
            throw;
        }
    }

    private List<GameObject> Run(JsonElement document)
    {
        if (document.ValueKind != JsonValueKind.Object)
            throw Fault(null, "", "the file must hold a JSON object with an \"objects\" array");
        foreach (var property in document.EnumerateObject())
            if (property.Name != "objects")
                throw Fault(null, property.Name, "unknown key; a file holds only \"objects\"");
        if (!document.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw Fault(null, "objects", "expected an array of objects");

        int index = 0;
        foreach (var json in objects.EnumerateArray())
            entries.Add(CreateEntry(index++, json));
        // Needs all entries to exist: entry #0 may name the id of entry #4 as its parent.
        foreach (var entry in entries)
            Parent(entry);
        foreach (var entry in entries)
            ApplyProperties(entry, entry.Object, entry.Json, "");
        // Field work is gathered for the whole file before the first field is set, so a field can
        // refer to a component of a later entry.
        var fieldWork = new List<FieldWork>();
        foreach (var entry in entries)
            CollectComponents(entry, fieldWork);
        foreach (var work in fieldWork)
            ApplyFields(work);

        // What still hangs directly under the holder was given no parent. With three entries where
        // #2 names #0 as parent, the roots are #0 and #1.
        var roots = new List<GameObject>();
        foreach (var entry in entries)
            if (entry.Object.transform.parent == holder)
                roots.Add(entry.Object);
        return roots;
    }

    private Entry CreateEntry(int index, JsonElement json)
    {
        // Thrown without Fault because there is no Entry yet to take a label from; the third entry
        // is reported as "#2".
        if (json.ValueKind != JsonValueKind.Object)
            throw new SceneFileException(file, $"#{index}", "", "expected an object entry");
        var entry = new Entry(index, json, LabelOf(index, json));
        // The mere presence of the key decides, whatever its value: "template": null still counts
        // as an instance and is then refused by TemplateFor as not a string.
        entry.IsInstance = json.TryGetProperty("template", out var template);
        CheckKeys(entry, json, entry.IsInstance ? InstanceKeys : PlainKeys, "");

        if (json.TryGetProperty("id", out var id))
        {
            if (id.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(id.GetString()))
                throw Fault(entry, "id", "expected a non-empty string");
            if (!byId.TryAdd(id.GetString()!, entry))
                throw Fault(entry, "id", $"the id \"{id.GetString()}\" is used by an earlier object too");
        }

        if (entry.IsInstance)
        {
            var source = TemplateFor(entry, template, "template");
            entry.Object = EngineObject.CopyObjectTree(source);
            entry.Object.transform.SetParent(holder, worldPositionStays: false);
            // Gives the copy the template's own switch. Turning it on wakes nothing, because the
            // holder above is inactive.
            entry.Object.SetActive(source.activeSelf);
        }
        else
        {
            entry.Object = new GameObject(context, "GameObject");
            entry.Object.transform.SetParent(holder, worldPositionStays: false);
        }
        return entry;
    }

    private GameObject TemplateFor(Entry? entry, JsonElement path, string field)
    {
        if (path.ValueKind != JsonValueKind.String)
            throw Fault(entry, field, "expected a template path string");
        // A null result comes with a problem, reported against this entry. A broken template file
        // throws from here instead, so that message names the template's file and not this one.
        var found = templates.LoadForFile(path.GetString()!, out var problem);
        return found ?? throw Fault(entry, field, problem!);
    }

    private void Parent(Entry entry)
    {
        if (!entry.Json.TryGetProperty("parent", out var parent))
            return;
        if (parent.ValueKind != JsonValueKind.String)
            throw Fault(entry, "parent", "expected the id of another object");
        if (!byId.TryGetValue(parent.GetString()!, out var parentEntry))
            throw Fault(entry, "parent", $"no object with id \"{parent.GetString()}\" in this file");
        // Catches cycles at the link that would close them. If A names B and B names A, A goes
        // under B first; then B's turn finds A below it and fails.
        if (parentEntry.Object.transform.IsChildOf(entry.Object.transform))
            throw Fault(entry, "parent", $"\"{parent.GetString()}\" is this object or lies below it");
        entry.Object.transform.SetParent(parentEntry.Object.transform, worldPositionStays: false);
    }

    /// <summary>
    /// Tries the id, then the name, then the position. It runs before the keys are checked, so it
    /// tests the value kinds itself and passes over a wrong one: {"id": 5, "name": "Door"} is
    /// labelled "Door".
    /// </summary>
    private static string LabelOf(int index, JsonElement json) =>
        json.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString()!
        : json.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String ? name.GetString()!
        : $"#{index}";

    /// <summary>
    /// Matching is case-sensitive, so "Name" is refused. The prefix goes before the key in the
    /// message, to show where a nested object sits.
    /// </summary>
    private void CheckKeys(Entry? entry, JsonElement json, string[] allowed, string prefix)
    {
        foreach (var property in json.EnumerateObject())
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw Fault(entry, prefix + property.Name, $"unknown key; expected one of {string.Join(", ", allowed)}");
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers write "throw Fault(...)" and the
    /// compiler knows the path ends there.
    /// </summary>
    private SceneFileException Fault(Entry? entry, string field, string problem) =>
        new(file, entry?.Label ?? SceneFileException.NoObject, field, problem);

    /// <summary>Destroys what was built; nothing has been awakened, so no callback runs.</summary>
    private void Discard()
    {
        // Destroying a parent takes its children along, so a later entry may already be gone when
        // its turn comes.
        foreach (var entry in entries)
            if (entry.Object is not null && !entry.Object.isDestroyed)
                EngineObject.DestroyImmediate(entry.Object);
    }
}
