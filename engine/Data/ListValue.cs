using System.Collections;

namespace Roadcrew.Engine.Data;

/// <summary>A list or array; each built object gets its own, filled element by element.</summary>
internal sealed class ListValue(Type listType, Type elementType, ValuePlan[] items) : ValuePlan
{
    public override void Produce(Instantiation build, Scope scope, FieldSite site, Action<object?> assign)
    {
        if (listType.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++)
            {
                var index = i;
                if (items[i] is ConstantValue c) array.SetValue(c.Value, i);
                else items[i].Produce(build, scope, site, v => array.SetValue(v, index));
            }
            assign(array);
            return;
        }
        var list = (IList)Activator.CreateInstance(listType, items.Length)!;
        Fill(list, build, scope, site);
        assign(list);
    }

    /// <summary>Replaces what a list holds with the items (a component's own list that cannot be swapped for another).</summary>
    public void Fill(IList list, Instantiation build, Scope scope, FieldSite site)
    {
        list.Clear();
        for (var i = 0; i < items.Length; i++)
            list.Add(items[i] is ConstantValue c ? c.Value : null);
        for (var i = 0; i < items.Length; i++)
        {
            var index = i;
            if (items[i] is not ConstantValue) items[i].Produce(build, scope, site, v => list[index] = v);
        }
    }
}
