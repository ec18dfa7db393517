using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>One recorded event: its kind, a position or delta, and a code (button, key, character or value).</summary>
public readonly record struct ReplayEvent(ReplayEventKind Kind, Vector2 Vector = default, int Code = 0)
{
    internal static ReplayEvent FromInput(InputEvent e) => new((ReplayEventKind)e.kind, e.vector, e.code);

    internal InputEvent ToInput() => new((InputEventKind)Kind, Vector, Code);

    internal bool IsInput => Kind <= ReplayEventKind.FrameBreak;
}
