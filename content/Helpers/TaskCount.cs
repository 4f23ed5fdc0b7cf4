using System.Globalization;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.UI;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// The count under the task line: how many of the level's counted steps the scene does not yet
/// show done, out of how many ("Segments left 3 / 4"). It reads the same steps as the arrow
/// (<see cref="Waypoints"/>), so the two always agree, and it keeps no count of its own.
/// </summary>
public sealed class TaskCount : Script, IFrameStep
{
    public Waypoints? Route;

    /// <summary>Written before the numbers ("Segments left").</summary>
    public string Label = "";

    /// <summary>Shown instead of the numbers once nothing is left ("All segments laid"); the numbers stay when empty.</summary>
    public string DoneText = "";

    public Text? Target;

    /// <summary>The text's colour once nothing is left; a clear colour keeps the text's own.</summary>
    public Color DoneColor = Color.Clear;

    private int _shownLeft = -1;
    private string[] _texts = [];
    private string? _textsLabel;
    private Color? _ownColor;

    /// <summary>Counted steps the scene does not show done.</summary>
    public int Left { get; private set; }

    /// <summary>Counted steps in all.</summary>
    public int Total { get; private set; }

    public void FrameStep()
    {
        int left = 0, total = 0;
        foreach (var step in Route!.Steps)
        {
            if (!step.Counted) continue;
            total++;
            if (!step.IsDone()) left++;
        }
        Left = left;
        Total = total;
        if (left == _shownLeft) return;
        _shownLeft = left;
        _ownColor ??= Target!.Color;
        Target!.Color = left == 0 && DoneColor.A > 0 ? DoneColor : _ownColor.Value;
        Target.Value = left == 0 && DoneText.Length > 0 ? DoneText : TextFor(left, total);
    }

    // Every count the line can show is formatted together, the first time the total is known, so
    // that a step done in play shows its new count without allocating.
    private string TextFor(int left, int total)
    {
        if (_texts.Length != total + 1 || !ReferenceEquals(_textsLabel, Label))
        {
            _textsLabel = Label;
            _texts = new string[total + 1];
            for (var i = 0; i <= total; i++)
                _texts[i] = string.Create(CultureInfo.InvariantCulture, $"{Label}  {i} / {total}");
        }
        return _texts[left];
    }
}
