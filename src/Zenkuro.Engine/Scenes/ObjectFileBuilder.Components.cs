/*
 * Creates or finds the components a file entry lists, and later fills in their fields.
 * CollectComponents handles the entry's own list first and then its overrides, which reach objects
 * inside a template copy by path. Both go through AddComponents, which sets the enabled state at
 * once but only queues the field data as FieldWork. ApplyFields handles one queued item and is
 * meant to run after components have been collected for the whole file, so that a field can refer
 * to a component declared further down. The queued JsonElements read from their JsonDocument,
 * which must stay undisposed until then.
 */
using System.Reflection;
using System.Text.Json;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Scenes;

internal sealed partial class ObjectFileBuilder
{
    /// <summary>Fields to set once every component of the file exists.</summary>
    private readonly record struct FieldWork(Entry Entry, Component Component, JsonElement Fields, string Prefix);

    private void CollectComponents(Entry entry, List<FieldWork> work)
    {
        // Only a template copy can already hold components to match; for other entries each listed
        // component is added.
        if (entry.Json.TryGetProperty("components", out var components))
            AddComponents(entry, entry.Object, components, "", matchExisting: entry.IsInstance, work);
        if (!entry.Json.TryGetProperty("overrides", out var overrides))
            return;
        if (overrides.ValueKind != JsonValueKind.Array)
            throw Fault(entry, "overrides", "expected an array of overrides");
        int index = 0;
        foreach (var item in overrides.EnumerateArray())
        {
            // The trailing dot lets field names be appended directly, as in "overrides[0].path";
            // it is trimmed when the override itself is at fault.
            string prefix = $"overrides[{index++}].";
            if (item.ValueKind != JsonValueKind.Object)
                throw Fault(entry, prefix.TrimEnd('.'), "expected an object with a \"path\"");
            CheckKeys(entry, item, OverrideKeys, prefix);
            if (!item.TryGetProperty("path", out var path) || path.ValueKind != JsonValueKind.String)
                throw Fault(entry, prefix + "path", "expected the path of an object inside the template, like \"Body/Sword\"");
            var target = entry.Object.transform.Find(path.GetString()!)?.gameObject
                ?? throw Fault(entry, prefix + "path", $"the template has no object at \"{path.GetString()}\"");
            // Properties and components are applied override by override in file order, so when
            // two name the same object and key, the later value stays.
            ApplyProperties(entry, target, item, prefix);
            if (item.TryGetProperty("components", out var overridden))
                AddComponents(entry, target, overridden, prefix, matchExisting: true, work);
        }
    }

    /// <summary>
    /// Adds the listed components. On a template copy, the n-th entry of a type sets the n-th component of that
    /// type already there, and adds one only when there is none.
    /// </summary>
    private void AddComponents(Entry entry, GameObject target, JsonElement components, string prefix, bool matchExisting, List<FieldWork> work)
    {
        if (components.ValueKind != JsonValueKind.Array)
            throw Fault(entry, prefix + "components", "expected an array of components");
        // Counts the entries of each type within this one list; another override of the same
        // object starts again from the first component.
        var seenOfType = new Dictionary<Type, int>();
        int index = 0;
        foreach (var declared in components.EnumerateArray())
        {
            string field = $"{prefix}components[{index++}]";
            if (declared.ValueKind != JsonValueKind.Object)
                throw Fault(entry, field, "expected an object with a \"type\"");
            CheckKeys(entry, declared, ComponentKeys, field + ".");
            if (!declared.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw Fault(entry, field + ".type", "expected the name of a component type");
            var type = ComponentTypes.Of(context).Find(typeName.GetString()!, out var problem) ?? throw Fault(entry, field + ".type", problem);

            int nth = seenOfType.GetValueOrDefault(type);
            seenOfType[type] = nth + 1;
            // With one TrailRenderer on the copy and two listed, the first entry (nth 0) sets the
            // existing one, and the second (nth 1) finds no match and adds another.
            var component = (matchExisting ? NthOfType(target, type, nth) : null) ?? Add(entry, target, type, field);

            if (declared.TryGetProperty("enabled", out var enabled))
            {
                if (component is not Behaviour behaviour)
                    throw Fault(entry, field + ".enabled", $"{type.Name} cannot be switched on and off");
                if (enabled.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw Fault(entry, field + ".enabled", "expected true or false");
                behaviour.enabled = enabled.GetBoolean();
            }
            // Without "fields" nothing is queued, and the component keeps the values it has.
            if (declared.TryGetProperty("fields", out var fields))
                work.Add(new FieldWork(entry, component, fields, prefix));
        }
    }

    private Component Add(Entry entry, GameObject target, Type type, string field)
    {
        try
        {
            return target.AddComponent(type);
        }
        catch (Exception error) when (error is TargetInvocationException or ArgumentException or InvalidOperationException or MissingMethodException)
        {
            // Reflection wraps an exception thrown by a constructor in TargetInvocationException,
            // so the inner message is preferred because it holds the actual cause.
            throw Fault(entry, field + ".type", $"{type.Name} could not be added ({(error.InnerException ?? error).Message})");
        }
    }

    private static Component? NthOfType(GameObject target, Type type, int nth)
    {
        for (int i = 0; i < target.componentCount; i++)
        {
            var component = target.ComponentAt(i);
            // The type must be exact, so a subclass does not count. The && lowers nth only on a
            // type match: with nth 1, the first match is passed over and the second returned.
            if (component.GetType() == type && nth-- == 0)
                return component;
        }
        return null;
    }

    private void ApplyFields(FieldWork work)
    {
        // Gives paths such as "overrides[1].TrailRenderer", naming the component by type instead
        // of by list index.
        string prefix = work.Prefix + work.Component.GetType().Name;
        try
        {
            fieldReader.Overwrite(work.Fields, work.Component, prefix);
        }
        catch (FieldDataException error)
        {
            // An empty member path means the fault has no particular field, so it is reported
            // against the component.
            throw Fault(work.Entry, error.MemberPath.Length == 0 ? prefix : error.MemberPath, error.Problem);
        }
    }
}
