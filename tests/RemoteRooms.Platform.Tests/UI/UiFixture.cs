/*
 * Drives a GameHost through its UI the way a player would, without a window or a real mouse. The
 * pointer and wheel helpers queue input on the world's InputSource and then step the host, so
 * their effects can be asserted as soon as they return. Element helpers put new objects under
 * Canvas unless given a parent, and position zero is then the screen centre, (360, 640). Dispose
 * it at the end of each test, since that is where logged exceptions surface.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests.UI;

/// <summary>A host with one canvas, helpers to make elements, and a pointer that presses, moves and releases.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly GameHost Host = new();
    public readonly Canvas Canvas;

    public UiFixture()
    {
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
    }

    public World World => Host.World;

    public RectTransform Rect(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent ?? Canvas.transform, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public Image Image(string name, Transform? parent, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent, position, size);
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>A button with an image at an anchored position (parent centre anchors) that counts its clicks.</summary>
    public (Button button, Func<int> clicks) Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var img = Image(name, parent, position, size);
        var b = img.gameObject.AddComponent<Button>();
        int n = 0;
        b.onClick.AddListener(() => n++);
        // The listener and the returned function share the local n, so each call reads the count
        // at that moment.
        return (b, () => n);
    }

    private InputSource Source => World.Input.source;

    public void Press(float x, float y)
    {
        Source.PointerDown(new Vector2(x, y));
        Host.Step();
    }

    public void MoveTo(float x, float y)
    {
        Source.PointerMove(new Vector2(x, y));
        Host.Step();
    }

    public void Release(float x, float y)
    {
        // The pointer moves before it lifts, so the release lands at (x, y) and not where the
        // press was.
        Source.PointerMove(new Vector2(x, y));
        Source.PointerUp();
        Host.Step();
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>Types the characters in one frame; '\b' presses backspace and '\n' enter.</summary>
    public void Type(string chars)
    {
        foreach (char c in chars)
        {
            if (c == '\b') Source.PressKey(Key.Backspace);
            else if (c == '\n') Source.PressKey(Key.Enter);
            else Source.TypeCharacter(c);
            Source.NextFrame();
        }
        // Keeps stepping while characters are still queued, with 100 as the limit, then steps once
        // more before the caller asserts.
        Host.StepUntil(() => Source.PendingEvents == 0, 100);
        Host.Step();
    }

    public void Wheel(float notches)
    {
        Source.Scroll(new Vector2(0, notches));
        Host.Step();
    }

    public List<UiDrawCommand> Draw()
    {
        var list = new List<UiDrawCommand>();
        World.Ui.BuildDrawList(list);
        return list;
    }

    public void Dispose()
    {
        // Makes an exception that was only logged fail the test, and reads the log before the host
        // is disposed.
        Host.World.Logger.AssertNoExceptions();
        Host.Dispose();
    }
}
