using System.Collections;

namespace Roadcrew.Engine.Data;

/// <summary>A list or array; each built object gets its own, filled element by element.</summary>
internal sealed class ListValue(Type listType, Type elementType, ValuePlan[] items) : ValuePlan
{
    public override void Produce(Instantiation build, Scope scope, FieldSite site, Action<object?> assign)
    {
        IList list;
        if (listType.IsArray)
        {
            list = Array.CreateInstance(elementType, items.Length);
        }
        else
        {
            list = (IList)Activator.CreateInstance(listType, items.Length)!;
            for (var i = 0; i < items.Length; i++)
                list.Add(items[i] is ConstantValue c ? c.Value : null);
        }
        for (var i = 0; i < items.Length; i++)
        {
            var index = i;
            if (items[i] is ConstantValue c) list[i] = c.Value;
            else items[i].Produce(build, scope, site, v => list[index] = v);
        }
        assign(list);
    }
}
