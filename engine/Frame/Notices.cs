namespace Roadcrew.Engine.Frame;

/// <summary>
/// Messages the player must be told about the run itself rather than the game (progress that is
/// not being saved, a scene that could not be opened). The window shows the current ones over
/// everything; they last a while of real time, so a frozen game still shows and clears them.
/// </summary>
public sealed class Notices
{
    /// <summary>How long a notice stays up, in real seconds, unless it is posted as lasting.</summary>
    public const double ShowSeconds = 10;

    private readonly List<(string Text, double Until)> _posted = new();
    private readonly List<string> _current = new();

    /// <summary>Shows <paramref name="text"/> from now on, for <see cref="ShowSeconds"/> or for the whole run.</summary>
    public void Post(string text, double now, bool lasting = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        _posted.RemoveAll(p => p.Text == text);
        _posted.Add((text, lasting ? double.PositiveInfinity : now + ShowSeconds));
    }

    /// <summary>The notices still up at <paramref name="now"/>, oldest first; the list is reused.</summary>
    public IReadOnlyList<string> Current(double now)
    {
        _current.Clear();
        foreach (var (text, until) in _posted)
            if (until > now) _current.Add(text);
        return _current;
    }
}
