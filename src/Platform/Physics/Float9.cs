using System.Runtime.CompilerServices;

namespace RemoteRooms.Platform;

/// <summary>Nine floats on the stack: a 3 x 3 matrix for the box-box test, without a stack allocation.</summary>
[InlineArray(9)]
internal struct Float9
{
    private float _element0;
}
