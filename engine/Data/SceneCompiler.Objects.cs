/*
 * Turns the JSON objects of a scene or template file into a tree of ObjectPlans with their
 * ComponentPlans. ReadObject calls itself for children and ReadComponent for components, handing
 * down the object path that messages use. Mistakes go to Problem and reading goes on, so one pass
 * can report several; a null result means the entry is left out of its parent's list. In a copy of
 * a template, OverrideIndex decides whether a component entry changes an inherited component or
 * adds one.
 */
using System.Numerics;
using System.Text.Json;

namespace Roadcrew.Engine.Data;

internal sealed partial class SceneCompiler
{
    /// <summary>
    /// A null parentPath means the top level. Only an element that is no JSON object yields null;
    /// one with bad keys still gives a plan, so its children are read too.
    /// </summary>
    private ObjectPlan? ReadObject(JsonElement element, string? parentPath, string slot)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Problem(new FieldSite(_plan.File, parentPath, null, slot), $"expected an object, got {JsonFiles.Show(element)}");
            return null;
        }

        var name = OptionalString(element, "name", new FieldSite(_plan.File, Join(parentPath, slot), null, "name"));
        var templateName = OptionalString(element, "template", new FieldSite(_plan.File, Join(parentPath, name ?? slot), null, "template"));
        FilePlan? template = null;
        string? templateProblem = null;
        if (templateName is not null) template = _content.TemplateForCopy(templateName, _plan, out templateProblem);

        // The path takes the first name there is: with neither name nor template, the third child
        // of Town is called Town/children[2].
        var path = Join(parentPath, name ?? template?.Root.EffectiveName ?? templateName ?? slot);
        var obj = new ObjectPlan(path) { Name = name, Template = template };
        var site = new FieldSite(_plan.File, path, null, null);
        // Held back until here because the message needs the object's path, which itself depends
        // on the template.
        if (templateProblem is not null) Problem(site.WithField("template"), templateProblem);
        // Tests for the key itself, so a name of the wrong type, already reported by
        // OptionalString, is not also called missing.
        if (!element.TryGetProperty("name", out _) && !element.TryGetProperty("template", out _)) Problem(site.WithField("name"), "missing");
        else if (name is not null && (name.Length == 0 || name.Contains('/')))
            Problem(site.WithField("name"), "an object's name must be non-empty and cannot contain '/'");

        // How many entries of each component type have been matched to inherited components;
        // shared by the whole components list of this object and by no other.
        var overridden = new Dictionary<Type, int>();
        foreach (var property in Properties(element, site.WithField))
        {
            var at = site.WithField(property.Name);
            var value = property.Value;
            switch (property.Name)
            {
                case "name" or "template":
                    break;
                case "tag":
                    if (TryConstant<string>(value, at, out var tag)) obj.Tag = tag;
                    break;
                case "active":
                    if (TryConstant<bool>(value, at, out var active)) obj.Active = active;
                    break;
                case "position":
                    if (TryConstant<Vector3>(value, at, out var position)) obj.Position = position;
                    break;
                case "rotation":
                    if (TryConstant<Quaternion>(value, at, out var rotation)) obj.Rotation = rotation;
                    break;
                case "scale":
                    if (TryConstant<Vector3>(value, at, out var scale)) obj.Scale = scale;
                    break;
                case "components":
                    if (IsList(value, at))
                    {
                        var i = 0;
                        foreach (var c in value.EnumerateArray())
                        {
                            // The counter moves on for rejected entries too, so components[2] in a
                            // message is the third entry in the file.
                            var component = ReadComponent(c, obj, $"components[{i++}]", overridden);
                            if (component is not null) obj.Components.Add(component);
                        }
                    }
                    break;
                case "children":
                    if (IsList(value, at))
                    {
                        var i = 0;
                        foreach (var c in value.EnumerateArray())
                        {
                            var child = ReadObject(c, path, $"children[{i++}]");
                            if (child is not null) obj.Children.Add(child);
                        }
                    }
                    break;
                default:
                    Problem(at, "unknown key; an object has name, tag, active, position, rotation, scale, components, children and template");
                    break;
            }
        }
        return obj;
    }

    /// <summary>
    /// Gives null when no registered component type can be determined; a bad field is merely
    /// dropped and the component kept.
    /// </summary>
    private ComponentPlan? ReadComponent(JsonElement element, ObjectPlan owner, string slot, Dictionary<Type, int> overridden)
    {
        var site = new FieldSite(_plan.File, owner.Path, null, slot);
        if (element.ValueKind != JsonValueKind.Object)
        {
            Problem(site, $"expected an object like {{\"type\": \"Shape\"}}, got {JsonFiles.Show(element)}");
            return null;
        }
        if (!element.TryGetProperty("type", out _))
        {
            Problem(site, "missing \"type\"");
            return null;
        }
        var typeName = OptionalString(element, "type", site);
        if (typeName is null) return null;
        // From here messages name the component type instead of its place in the list.
        site = site with { Component = typeName, Field = null };
        var type = Registry.TypeOf(typeName);
        var create = Registry.FactoryOf(typeName);
        if (type is null || create is null)
        {
            Problem(site, $"unknown component type \"{typeName}\" (not registered)");
            return null;
        }

        var plan = new ComponentPlan(typeName, type, create);
        // Claims the inherited component before the fields are read, so entries with bad fields
        // still count; ones of unknown type returned above and do not.
        if (owner.Template is not null) plan.OverrideIndex = OverrideIndex(owner.Template, type, overridden);
        foreach (var property in Properties(element, site.WithField))
        {
            if (property.Name == "type") continue;
            var field = ReadMember(property, type, typeName, site.WithField(property.Name));
            if (field is not null) plan.Fields.Add(field);
        }
        return plan;
    }

    /// <summary>
    /// In a copy of a template, the n-th entry of a type sets fields on the template root's n-th
    /// component of exactly that type; entries beyond those add components.
    /// </summary>
    private static int OverrideIndex(FilePlan template, Type type, Dictionary<Type, int> overridden)
    {
        // With inherited types Shape, Light, Shape, the first Shape entry gets 0, the second gets
        // 2 and a third gets -1, which makes it an added component.
        var wanted = overridden.GetValueOrDefault(type);
        var seen = 0;
        var index = 0;
        foreach (var t in template.Root.EffectiveComponentTypes())
        {
            // seen moves only on a matching type, because && skips the right side otherwise, while
            // index counts all components.
            if (t == type && seen++ == wanted)
            {
                overridden[type] = wanted + 1;
                return index;
            }
            index++;
        }
        return -1;
    }

    /// <summary>
    /// Null means absent or not a string, JSON null included; only the latter is reported. Callers
    /// that must tell the two apart test for the key themselves.
    /// </summary>
    private string? OptionalString(JsonElement element, string key, FieldSite site)
    {
        if (!element.TryGetProperty(key, out var value)) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        Problem(site.WithField(key), $"expected a string, got {JsonFiles.Show(value)}");
        return null;
    }

    private bool IsList(JsonElement value, FieldSite site)
    {
        if (value.ValueKind == JsonValueKind.Array) return true;
        Problem(site, $"expected a list, got {JsonFiles.Show(value)}");
        return false;
    }

    private static string Join(string? parent, string name) => parent is null ? name : parent + "/" + name;
}
