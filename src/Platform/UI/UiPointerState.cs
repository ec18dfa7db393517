using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>What the UI reads of the pointer and keyboard in one frame.</summary>
internal struct UiPointerState
{
    /// <summary>Virtual pixels, y up.</summary>
    public Vector2 position;
    public bool down, held, up;
    /// <summary>Wheel notches, positive away from the user (scrolls toward the top).</summary>
    public float scroll;
    /// <summary>Characters typed this frame; '\b' is backspace, '\n' enter.</summary>
    public string typed;
}
