namespace Roadcrew.Engine.Core;

/// <summary>A content fault that stops the run (see <see cref="ContentGuard.StopOn"/>); its message is the fault's log line.</summary>
public sealed class ContentFaultStop(ContentFault fault, Exception cause) : Exception(fault.Line, cause)
{
    public ContentFault Fault { get; } = fault;
}
