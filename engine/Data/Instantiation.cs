/*
 * Turns checked plans into live objects in two phases. DataScene and DataTemplate create one
 * instance per build, call Build for their root plans, then call Finish once. While Build walks
 * the tree, field values that cannot be settled yet are queued through Defer together with a
 * callback that sets the member, and others are looked up through ResolveNow. Finish runs the
 * queue when the whole tree stands, so a reference may point to an object later in the file.
 * Failed lookups collect in one shared list and are thrown together at the end.
 */
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Data;

/// <summary>
/// Builds objects from plans into a scene: depth first in file order, components in order, then
/// every object reference once all objects exist. Runs no hooks; the scene does that afterwards.
/// </summary>
internal sealed class Instantiation(Scene scene, ContentFolder content)
{
    /// <summary>
    /// Kept in build order: if a template and the entry copying it both queue the same field, the
    /// copy's reference is assigned last and stays.
    /// </summary>
    private readonly List<Pending> _pending = new();
    private readonly List<SceneProblem> _problems = new();
    private Dictionary<string, SceneObject>? _topLevel;

    /// <summary>
    /// For a copy, the template's root is built first and this entry's values are laid over it. The
    /// outermost name wins: an entry named "TruckA" passes that name down through nested templates,
    /// and an unnamed entry takes the template root's own.
    /// </summary>
    public SceneObject Build(ObjectPlan plan, SceneObject? parent, Scope scope, string? name = null)
    {
        SceneObject obj;
        if (plan.Template is { } template)
        {
            // The template gets its own scope, so its material indexes and object paths are
            // resolved against its own file, not the one copying it.
            var inner = new Scope(template, FileAssets.For(scene, template));
            obj = Build(template.Root, parent, inner, name ?? plan.Name);
            // Set only now, yet in time: queued references hold this scope and read Root in
            // Finish.
            inner.Root = obj;
        }
        else
        {
            obj = scene.CreateObject(name ?? plan.Name!, parent);
        }

        // Null means the file gave no value, so a copy keeps what its template set.
        if (plan.Tag is not null) obj.Tag = plan.Tag;
        if (plan.Position is { } p) obj.Transform.LocalPosition = p;
        if (plan.Rotation is { } r) obj.Transform.LocalRotation = r;
        if (plan.Scale is { } s) obj.Transform.LocalScale = s;

        foreach (var c in plan.Components)
        {
            // An index of 2 picks the third component the template copy already has; −1 creates a
            // new one.
            var component = c.OverrideIndex >= 0 ? obj.Components[c.OverrideIndex] : obj.Add(c.Create());
            foreach (var field in c.Fields) field.Apply(component, this, scope);
        }
        foreach (var child in plan.Children) Build(child, obj, scope);

        // After the children, so that nothing under a hidden object ever counts as active while building.
        if (plan.Active is { } active) obj.Active = active;
        return obj;
    }

    public void Defer(ReferenceValue reference, Scope scope, FieldSite site, Action<object?> assign) =>
        _pending.Add(new Pending(reference, scope, site, assign));

    public void ResolveNow(ReferenceValue reference, Scope scope, FieldSite site, Action<object?> assign)
    {
        switch (reference.Kind)
        {
            case ReferenceKind.Material:
                assign(scope.Assets.Materials[reference.Index]);
                break;
            case ReferenceKind.Animation:
                assign(scope.Assets.Animations[reference.Index]);
                break;
            case ReferenceKind.Clip:
                var clip = scene.Runtime.Audio.FindClip(reference.Name);
                // The member is left unset and building goes on, so that one run reports further
                // faults too.
                if (clip is null) _problems.Add(site.Problem($"no clip named \"{reference.Name}\""));
                else assign(clip);
                break;
            case ReferenceKind.Template:
                try
                {
                    assign(content.Template(reference.Name));
                }
                catch (SceneFileException e)
                {
                    _problems.Add(site.Problem($"template \"{reference.Name}\" cannot be used"));
                    _problems.AddRange(e.Problems);
                }
                break;
            default:
                throw new InvalidOperationException($"{reference.Kind} references wait for the objects to exist");
        }
    }

    /// <summary>Resolves the object references; any that fail make the whole build fail with every problem named.</summary>
    public void Finish()
    {
        foreach (var p in _pending)
        {
            var target = FindObject(p.Reference, p.Scope);
            if (target is null)
            {
                _problems.Add(p.Site.Problem($"no object at \"{p.Reference.Name}\""));
                continue;
            }
            switch (p.Reference.Kind)
            {
                case ReferenceKind.Transform:
                    p.Assign(target.Transform);
                    break;
                case ReferenceKind.Object when p.Reference.ComponentType is null:
                    p.Assign(target);
                    break;
                default:
                    var component = FirstOfType(target, p.Reference.ComponentType!);
                    if (component is null) _problems.Add(p.Site.Problem($"\"{p.Reference.Name}\" has no {p.Reference.ComponentName}"));
                    else p.Assign(component);
                    break;
            }
        }
        _pending.Clear();
        if (_problems.Count > 0) throw new SceneFileException(_problems.ToArray());
    }

    /// <summary>
    /// With a scope root, segments [Cab, Door] start at the root's child Cab; without one, or with
    /// FromTop, Cab must itself be a top-level object. A missing step ends the walk with null.
    /// </summary>
    private SceneObject? FindObject(ReferenceValue reference, Scope scope)
    {
        var segments = reference.Segments;
        SceneObject? current;
        int first;
        if (scope.Root is not null && !reference.FromTop)
        {
            current = scope.Root;
            first = 0;
        }
        else
        {
            current = TopLevel(segments[0]);
            first = 1;
        }
        for (var i = first; i < segments.Length && current is not null; i++)
            current = current.Child(segments[i]);
        return current;
    }

    /// <summary>
    /// The index is made on the first lookup and not refreshed, so it relies on every Build being
    /// done. Among top-level objects sharing a name, the first in scene order is found.
    /// </summary>
    private SceneObject? TopLevel(string name)
    {
        if (_topLevel is null)
        {
            _topLevel = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
            foreach (var obj in scene.Objects)
                if (obj.Parent is null) _topLevel.TryAdd(obj.Name, obj);
        }
        return _topLevel.GetValueOrDefault(name);
    }

    private static Component? FirstOfType(SceneObject obj, Type type)
    {
        foreach (var c in obj.Components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    private readonly record struct Pending(ReferenceValue Reference, Scope Scope, FieldSite Site, Action<object?> Assign);
}
