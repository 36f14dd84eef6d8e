/*
 * Gives UI tests a running fight of a chosen screen size, a canvas to build on and a mouse they
 * can move by code. Elements are hung under a canvas or under one another with Add, after which
 * the pointer methods write to the runtime's input and step the host, so a test can read the
 * outcome as soon as the call returns. Whoever creates the scene must dispose it, which disposes
 * the fight.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Platform.UI;

/// <summary>A fight with nothing in it but a window of a chosen size, a canvas, and a scripted pointer.</summary>
internal sealed class UiScene : IDisposable
{
    private readonly Fight fight;

    public UiScene(int width = 1920, int height = 1080)
    {
        fight = Fight.New().WithScreen(width, height).Build();
        Canvas = NewCanvas("Canvas");
    }

    public HeadlessHost Host => fight.Host;

    public GameRuntime Runtime => Host.Runtime;

    public InputState Input => Runtime.Input;

    public Canvas Canvas { get; }

    public Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var canvas = Host.Create(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element anchored (and pivoted) at <paramref name="anchor"/> of its parent.</summary>
    public T Add<T>(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Component, new() => Add<T>(name, parent.SceneObject, anchor, position, size);

    public T Add<T>(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
        where T : Component, new()
    {
        var obj = Host.Create(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        // Looks for T before adding it, so asking for a RectTransform returns the one placed above
        // instead of adding a second.
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }

    /// <summary>A button with an image at the canvas centre offset by <paramref name="position"/>.</summary>
    public Button AddButton(string name, Component parent, Vector2 position, Vector2 size)
    {
        var image = Add<Image>(name, parent, new Vector2(0.5f, 0.5f), position, size);
        return image.AddComponent<Button>();
    }

    public void Frame(int frames = 1) => Host.Step(frames);

    public void PointerAt(Vector2 point) => Input.PointerPosition = point;

    public void Press(Vector2 point)
    {
        PointerAt(point);
        Input.Press(KeyCode.Mouse0);
        Frame();
    }

    public void Drag(Vector2 point)
    {
        PointerAt(point);
        Frame();
    }

    /// <summary>
    /// The pointer moves before the button goes up, so a release may land somewhere other than the
    /// press did.
    /// </summary>
    public void Release(Vector2 point)
    {
        PointerAt(point);
        Input.Release(KeyCode.Mouse0);
        Frame();
    }

    /// <summary>
    /// Takes two frames, one with the button going down and one with it coming up; a tap within a
    /// single frame has to be scripted through Input directly.
    /// </summary>
    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    public void Dispose() => fight.Dispose();
}
