namespace Roadcrew.Tests.Game.Levels;

/// <summary>Compares a count with the rough stones that were out at it, element by element.</summary>
internal sealed class StepComparer : IEqualityComparer<(int Count, int[] Out)>
{
    public static readonly StepComparer Instance = new();

    public bool Equals((int Count, int[] Out) x, (int Count, int[] Out) y) => x.Count == y.Count && x.Out.SequenceEqual(y.Out);

    public int GetHashCode((int Count, int[] Out) step) => step.Count;
}
