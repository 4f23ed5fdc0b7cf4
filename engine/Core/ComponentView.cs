/*
 * Wraps the scene's own list for one type without copying it, so later additions and removals show
 * through, and casts each element to T as it is read.
 */
namespace Roadcrew.Engine.Core;

/// <summary>A read-only, allocation-free view of the components of one type in a scene.</summary>
public readonly struct ComponentView<T> where T : class
{
    /// <summary>
    /// Null when nothing was ever indexed under T; Count is then 0 and foreach ends at once.
    /// </summary>
    private readonly List<Component>? _list;

    internal ComponentView(List<Component>? list) => _list = list;

    public int Count => _list?.Count ?? 0;

    public T this[int index] => (T)(object)_list![index];

    public Enumerator GetEnumerator() => new(_list);

    public struct Enumerator
    {
        private readonly List<Component>? _list;
        private int _index;

        internal Enumerator(List<Component>? list)
        {
            _list = list;
            _index = -1;
        }

        public readonly T Current => (T)(object)_list![_index];

        /// <summary>
        /// Count is read afresh each step, so components added during the loop are visited too,
        /// without List's modified-collection exception.
        /// </summary>
        public bool MoveNext() => _list is not null && ++_index < _list.Count;
    }
}
