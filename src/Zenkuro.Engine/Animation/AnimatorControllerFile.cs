/*
 * Turns controller JSON into an AnimatorController and checks it before handing it over. Load
 * reads the text and gives it to Parse, which fills the parameters, states and transitions, then
 * ends with the controller's own Validate. A state's behaviours come from ReadBehaviour, which
 * finds the class by reflection and sets its public fields from the JSON. The checks made here
 * throw AnimationDataException with a text that starts at the source and narrows to the failing
 * item. Nothing is kept between calls.
 */
using System.Reflection;
using System.Text.Json;

namespace Zenkuro.Engine.Animation;

/// <summary>
/// Reads a controller file: <c>{"name", "defaultState", "parameters": [{"name", "type", "default"}],
/// "states": [{"name", "clip", "speed", "loop", "behaviours": [{"type", "fields": {...}}]}],
/// "transitions": [{"from", "to", "conditions": [{"parameter", "mode", "threshold"}], "hasExitTime",
/// "exitTime", "duration", "canTransitionToSelf"}]}</c>. "from": "Any State" starts a transition anywhere.
/// </summary>
public static class AnimatorControllerFile
{
    public static AnimatorController Parse(string json, string source)
    {
        // The elements read below are views into this document and die with it, so all values are
        // copied into the controller before the method returns.
        using var document = AnimationJson.Parse(json, source);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new AnimationDataException($"{source}: a controller file holds one object");
        // Without a "name", the file name serves: "jump.controller.json" loses ".json", then
        // ".controller", and gives "jump".
        var controller = new AnimatorController
        {
            name = AnimationJson.String(root, "name", source, Path.GetFileNameWithoutExtension(source).Replace(".controller", "")),
            defaultState = AnimationJson.String(root, "defaultState", source, ""),
        };
        foreach (var p in AnimationJson.Array(root, "parameters", source))
        {
            // Until the name is read, an error can only say "parameter"; afterwards the text is
            // rebuilt to include the name.
            var where = $"{source}: parameter";
            var parameter = new AnimatorControllerParameter
            {
                name = AnimationJson.String(p, "name", where),
                type = AnimationJson.Enum(p, "type", where, AnimatorControllerParameterType.Float),
            };
            where = $"{source}: parameter \"{parameter.name}\"";
            // Only the default field that matches the type is filled. Bool and Trigger share the
            // last branch, and an Int drops its fraction, so 2.7 becomes 2.
            switch (parameter.type)
            {
                case AnimatorControllerParameterType.Float: parameter.defaultFloat = AnimationJson.Number(p, "default", where, 0f); break;
                case AnimatorControllerParameterType.Int: parameter.defaultInt = (int)AnimationJson.Number(p, "default", where, 0f); break;
                default: parameter.defaultBool = AnimationJson.Bool(p, "default", where, false); break;
            }
            controller.parameters.Add(parameter);
        }
        foreach (var s in AnimationJson.Array(root, "states", source))
        {
            var state = new AnimatorState { name = AnimationJson.String(s, "name", $"{source}: state") };
            var where = $"{source}: state \"{state.name}\"";
            state.clipName = AnimationJson.String(s, "clip", where, "");
            state.speed = AnimationJson.Number(s, "speed", where, 1f);
            // An absent "loop" must leave the field null, which means the clip decides; reading it
            // with a fallback would override the clip.
            if (s.TryGetProperty("loop", out _))
                state.loop = AnimationJson.Bool(s, "loop", where, true);
            // Behaviours are created once per parsed state and belong to the shared controller, so
            // animators using that controller also share their field values.
            foreach (var b in AnimationJson.Array(s, "behaviours", where))
                state.behaviours.Add(ReadBehaviour(b, where));
            controller.states.Add(state);
        }
        foreach (var t in AnimationJson.Array(root, "transitions", source))
        {
            var transition = new AnimatorStateTransition
            {
                from = AnimationJson.String(t, "from", $"{source}: transition"),
                to = AnimationJson.String(t, "to", $"{source}: transition"),
            };
            var where = $"{source}: transition {transition.from} -> {transition.to}";
            transition.hasExitTime = AnimationJson.Bool(t, "hasExitTime", where, false);
            transition.exitTime = AnimationJson.Number(t, "exitTime", where, 1f);
            // A negative blend time is raised to 0, while a missing one becomes 0.1 seconds.
            transition.duration = MathF.Max(0f, AnimationJson.Number(t, "duration", where, 0.1f));
            transition.canTransitionToSelf = AnimationJson.Bool(t, "canTransitionToSelf", where, false);
            foreach (var c in AnimationJson.Array(t, "conditions", where))
                transition.conditions.Add(new AnimatorCondition
                {
                    parameter = AnimationJson.String(c, "parameter", where),
                    mode = AnimationJson.Enum(c, "mode", where, AnimatorConditionMode.If),
                    threshold = AnimationJson.Number(c, "threshold", where, 0f),
                });
            controller.transitions.Add(transition);
        }
        // Runs last because transitions refer to states and parameters by name, and those lists
        // must be complete. A controller without states passes if it names no default state and
        // has no transitions; its EntryState is then null.
        controller.Validate(source);
        return controller;
    }

    public static AnimatorController Load(string path)
    {
        // The path doubles as the source, so it prefixes the error texts and supplies the fallback
        // name.
        return Parse(AnimationJson.ReadText(path), path);
    }

    /// <summary>A state behaviour by class name, with its public text, number and bool fields set.</summary>
    private static StateMachineBehaviour ReadBehaviour(JsonElement item, string where)
    {
        var typeName = AnimationJson.String(item, "type", where);
        var type = FindBehaviourType(typeName)
                   ?? throw new AnimationDataException($"{where}: no state behaviour class is called \"{typeName}\"");
        // Needs a public parameterless constructor. Fields the JSON doesn't list keep the values
        // that constructor and the initialisers gave them.
        var behaviour = (StateMachineBehaviour)Activator.CreateInstance(type)!;
        if (!item.TryGetProperty("fields", out var fields))
            return behaviour;
        if (fields.ValueKind != JsonValueKind.Object)
            throw new AnimationDataException($"{where}: the \"fields\" of {typeName} must be an object");
        foreach (var field in fields.EnumerateObject())
        {
            // Matches public instance fields, inherited ones included, by exact case. Properties
            // are not found, and an unknown name throws, so a misspelt field can't pass unnoticed.
            var info = type.GetField(field.Name, BindingFlags.Instance | BindingFlags.Public)
                       ?? throw new AnimationDataException($"{where}: {typeName} has no field \"{field.Name}\"");
            // The JSON kind must fit the field type, with no conversion from text. For an int
            // field 3 is accepted, but 2.5, "3" and 3000000000 end in the exception, as does null
            // for a string field.
            object? value = info.FieldType switch
            {
                var t when t == typeof(string) && field.Value.ValueKind == JsonValueKind.String => field.Value.GetString(),
                var t when t == typeof(int) && field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out var i) => i,
                var t when t == typeof(float) && field.Value.ValueKind == JsonValueKind.Number => (float)field.Value.GetDouble(),
                var t when t == typeof(bool) && field.Value.ValueKind is JsonValueKind.True or JsonValueKind.False => field.Value.GetBoolean(),
                _ => throw new AnimationDataException($"{where}: {typeName}.{field.Name} has the wrong kind of value"),
            };
            info.SetValue(behaviour, value);
        }
        return behaviour;
    }

    private static Type? FindBehaviourType(string name)
    {
        // Searches the loaded assemblies for the bare class name, without namespace. The first
        // match wins, so two behaviours with the same name in different namespaces can't be told
        // apart.
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // When some types of an assembly can't load, the exception still carries the
                // others, with null in the failed places; dropping the nulls keeps that assembly
                // searchable.
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var type in types)
                if (type.Name == name && !type.IsAbstract && typeof(StateMachineBehaviour).IsAssignableFrom(type))
                    return type;
        }
        return null;
    }
}
