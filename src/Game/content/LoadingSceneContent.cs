/*
 * Builds the loading screen as a chain of objects, each the parent of the next: canvas, backdrop,
 * track, bar. Build is the entry point, and Child makes and attaches each image. The bar is handed
 * last to a LoadingProgress component on the canvas, which keeps the reference to it.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.Content;

/// <summary>The loading scenes: a dark screen with one wide progress bar low in the middle.</summary>
public static class LoadingSceneContent
{
    private static readonly Vector2 BarSize = new(900f, 22f);
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.07f);
    private static readonly Color Track = new(0.12f, 0.18f, 0.3f);
    private static readonly Color Fill = new(0.35f, 0.8f, 1f);

    public static void Build(Scene scene)
    {
        var canvas = new SceneObject("LoadCanvas").AddComponent<Canvas>();
        var backdrop = Child<Image>(canvas.SceneObject, "Backdrop");
        backdrop.Rect.Stretch();
        backdrop.Color = Backdrop;

        var track = Child<Image>(backdrop.SceneObject, "Track");
        track.Rect.Place(new Vector2(0.5f, 0.2f), Vector2.Zero, BarSize);
        track.Color = Track;
        track.Style = ImageStyle.RoundedPanel;
        track.Style = ImageStyle.RoundedPanel;
        // Half the height, 22 / 2 = 11, rounds each end into a half circle; the bar uses the same
        // radius to match.
        track.CornerRadius = BarSize.Y / 2f;

        var bar = Child<Image>(track.SceneObject, "Bar");
        // Takes its size from the track, so a new BarSize resizes both.
        bar.Rect.Stretch();
        bar.Color = Fill;
        bar.Style = ImageStyle.RoundedPanel;
        bar.CornerRadius = BarSize.Y / 2f;
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0f;
        canvas.AddComponent<LoadingProgress>().Bar = bar;
    }

    private static T Child<T>(SceneObject parent, string name)
        where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform);
        return obj.AddComponent<T>();
    }
}
