/*
 * Reads a JSON reference such as {"component": "Car/Door", "type": "Light"} into a ReferenceValue
 * that fits the type of the field it is for. ReadReference sorts out the keys, then picks a helper
 * by keyword and field type; null means there is no usable reference. Table names are looked up at
 * once, so the file's tables must be read before the fields that use them. Object paths are only
 * queued in _paths, and CheckPaths must run after all objects are in the plan, since a path may
 * point further down the file.
 */
using System.Text.Json;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.Data;

internal sealed partial class SceneCompiler
{
    private static readonly string[] Kinds = ["object", "component", "transform", "template", "clip", "material", "animation"];

    private ReferenceValue? ReadReference(JsonElement value, Type type, FieldSite site)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            Fail(value, type, site);
            return null;
        }
        string? kind = null, name = null, typeName = null;
        foreach (var property in value.EnumerateObject())
        {
            var isKind = Array.IndexOf(Kinds, property.Name) >= 0;
            if (!isKind && property.Name != "type")
            {
                Problem(site, $"unknown key \"{property.Name}\" in a reference; expected {Expected(type)}");
                return null;
            }
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                Problem(site, $"\"{property.Name}\" in a reference takes a string, got {JsonFiles.Show(property.Value)}");
                return null;
            }
            if (!isKind)
            {
                // Keys may come in either order, so whether "type" is allowed is decided after the
                // loop.
                typeName = property.Value.GetString();
                continue;
            }
            // Also catches the same key written twice, since the enumeration yields duplicates.
            if (kind is not null)
            {
                Problem(site, $"a reference names one thing, not both \"{kind}\" and \"{property.Name}\"");
                return null;
            }
            kind = property.Name;
            name = property.Value.GetString()!;
        }
        if (kind is null || name is null)
        {
            Fail(value, type, site);
            return null;
        }
        if (typeName is not null && kind != "component")
        {
            Problem(site, "\"type\" belongs only in {\"component\": …} references");
            return null;
        }

        // The first arm that fits wins. An "object" reference in a component field carries the
        // field's type, so CheckPaths also demands such a component on the target; for SceneObject
        // and Transform fields there is nothing more to demand. A known keyword that does not suit
        // the field falls to Mismatch.
        var reference = kind switch
        {
            "object" when type == typeof(SceneObject) => PathReference(ReferenceKind.Object, name, null, null, site),
            "object" when type == typeof(Transform) => PathReference(ReferenceKind.Transform, name, null, null, site),
            "object" when typeof(Component).IsAssignableFrom(type) => PathReference(ReferenceKind.Object, name, type, type.Name, site),
            "component" when typeof(Component).IsAssignableFrom(type) => ComponentReference(name, typeName, type, site),
            "transform" when type == typeof(Transform) => PathReference(ReferenceKind.Transform, name, null, null, site),
            "template" when typeof(Template).IsAssignableFrom(type) => TemplateReference(name, site),
            "clip" when type == typeof(AudioClip) => ClipReference(name, site),
            "material" when type == typeof(Material) => TableReference(ReferenceKind.Material, _materials, name, site),
            "animation" when type == typeof(AnimationClip) => TableReference(ReferenceKind.Animation, _animations, name, site),
            _ => Mismatch(kind, type, site),
        };
        return reference;
    }

    private ReferenceValue? Mismatch(string kind, Type type, FieldSite site)
    {
        Problem(site, $"expected {Expected(type)}, got a \"{kind}\" reference");
        return null;
    }

    private ReferenceValue? ComponentReference(string path, string? typeName, Type fieldType, FieldSite site)
    {
        // Without a "type" the field's own type is searched for, so a subclass on the target fits
        // too.
        if (typeName is null) return PathReference(ReferenceKind.Component, path, fieldType, fieldType.Name, site);
        var named = Registry.TypeOf(typeName);
        if (named is null)
        {
            Problem(site, $"unknown component type \"{typeName}\" (not registered)");
            return null;
        }
        // The named type may be narrower than the field's but not unrelated, or the component
        // found could not be assigned.
        if (!fieldType.IsAssignableFrom(named))
        {
            Problem(site, $"a {typeName} does not fit a field of type {fieldType.Name}");
            return null;
        }
        return PathReference(ReferenceKind.Component, path, named, typeName, site);
    }

    /// <summary>
    /// In a scene, "Car/Door" and "/Car/Door" both give the segments Car and Door with FromTop set.
    /// In a template, "Door" starts below the root and has FromTop false, while "/Car" starts at
    /// the top of the scene the copy lands in.
    /// </summary>
    private ReferenceValue? PathReference(ReferenceKind kind, string path, Type? componentType, string? componentName, FieldSite site)
    {
        var fromTop = path.StartsWith('/');
        var body = fromTop ? path[1..] : path;
        string[] segments;
        if (body == ".")
        {
            // Rejecting "." in scenes also guarantees FindPlan at least one segment there.
            if (!_plan.IsTemplate || fromTop)
            {
                Problem(site, $"\"{path}\": \".\" (the template's root) only works inside templates");
                return null;
            }
            segments = [];
        }
        else
        {
            segments = body.Split('/');
            // Split yields an empty name for an empty path, a doubled slash or one at the end, so
            // all three are caught here.
            if (Array.IndexOf(segments, "") >= 0)
            {
                Problem(site, $"malformed path \"{path}\" (names separated by single '/')");
                return null;
            }
        }
        var reference = new ReferenceValue(kind, path)
        {
            Segments = segments,
            FromTop = fromTop || !_plan.IsTemplate,
            ComponentType = componentType,
            ComponentName = componentName,
        };
        _paths.Add((reference, site));
        return reference;
    }

    private ReferenceValue? TemplateReference(string name, FieldSite site)
    {
        if (!_content.TemplateExists(name))
        {
            Problem(site, $"no template \"{name}\" (looked for templates/{name}.json)");
            return null;
        }
        return new ReferenceValue(ReferenceKind.Template, name);
    }

    private ReferenceValue ClipReference(string name, FieldSite site)
    {
        // The name is not checked here; the plan collects it with its site.
        _plan.Clips.Add((name, site));
        return new ReferenceValue(ReferenceKind.Clip, name);
    }

    private ReferenceValue? TableReference(ReferenceKind kind, Dictionary<string, int> table, string name, FieldSite site)
    {
        if (!table.TryGetValue(name, out var index))
        {
            var what = kind == ReferenceKind.Material ? "material" : "animation";
            Problem(site, $"no {what} \"{name}\" in this file's {what}s");
            return null;
        }
        // A broken entry gave its own problem when the table was read, so this null adds none.
        // Otherwise Index is the position in the plan's list, which for materials matches the
        // array from MaterialSets.For.
        return index == Broken ? null : new ReferenceValue(kind, name) { Index = index };
    }

    /// <summary>Every object path must lead to an object of the file (and to a component of the named type on it).</summary>
    private void CheckPaths()
    {
        foreach (var (reference, site) in _paths)
        {
            // Inside a template, "/Name" points into whichever scene the copy lands in: checked when it is built.
            if (_plan.IsTemplate && reference.FromTop) continue;
            var target = FindPlan(reference);
            if (target is null)
                Problem(site, $"no object at \"{reference.Name}\"");
            else if (reference.ComponentType is { } wanted && !target.EffectiveComponentTypes().Any(wanted.IsAssignableFrom))
                Problem(site, $"\"{reference.Name}\" has no {reference.ComponentName}");
        }
    }

    private ObjectPlan? FindPlan(ReferenceValue reference)
    {
        var segments = reference.Segments;
        ObjectPlan? current;
        var first = 0;
        if (_plan.IsTemplate)
        {
            if (_plan.Objects.Count == 0) return null;
            // The root is not named in the path: "." has no segments and stays here, while "Door"
            // is looked up among its children.
            current = _plan.Root;
        }
        else
        {
            // Here the first segment names a top-level object, so the walk below starts at the
            // second. Of equal names the first wins.
            current = _plan.Objects.FirstOrDefault(o => o.EffectiveName == segments[0]);
            first = 1;
        }
        for (var i = first; i < segments.Length && current is not null; i++)
            current = current.EffectiveChild(segments[i]);
        return current;
    }
}
