using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.UI;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// The UI's share of a frame with a HUD-sized tree: the pointer pass (ray cast, hover, a stick
/// dragged in circles, a key held), the stick reports, and the walk a drawer makes over every
/// element with cached text layouts. Then the cost of one text whose value changes every frame.
/// </summary>
internal sealed class UiFrameBenchmark : IBenchmark
{
    private const int Panels = 40;

    public string Name => "ui";

    public string Description => $"UI pass and draw walk per frame, {Panels} panels (image, text, button each) and two sticks; one changing text";

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var canvas = host.Create("Canvas").AddComponent<Canvas>();
        var texts = new List<Text>();
        for (var i = 0; i < Panels; i++)
        {
            var panel = Child<Image>(host, canvas, new Vector2(0.1f + (i % 8) * 0.1f, 0.3f + (i / 8) * 0.12f), new Vector2(180f, 90f));
            panel.Style = ImageStyle.RoundedPanel;
            var label = Child<Text>(host, panel, new Vector2(0.5f, 0.7f), new Vector2(170f, 40f));
            label.Value = $"<b>击杀数量：</b>{i}";
            texts.Add(label);
            Child<Image>(host, panel, new Vector2(0.5f, 0.25f), new Vector2(120f, 30f)).AddComponent<Button>();
        }

        var move = Child<VirtualJoystick>(host, canvas, new Vector2(0.12f, 0.15f), new Vector2(260f, 260f));
        move.Role = JoystickRole.Move;
        Child<VirtualJoystick>(host, canvas, new Vector2(0.88f, 0.15f), new Vector2(260f, 260f)).Role = JoystickRole.Attack;
        var reports = 0;
        move.Moved += _ => reports++;
        var walker = new DrawWalk();

        var stickCenter = move.Rect.ScreenRect.Center;
        runtime.Input.PointerPosition = stickCenter;
        runtime.Input.Press(KeyCode.Mouse0);
        runtime.Input.Press(KeyCode.D);
        var angle = 0f;
        void Frame()
        {
            angle += 0.05f;
            runtime.Input.PointerPosition = stickCenter + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 90f;
            runtime.Tick(1f / 60f);
            for (var i = 0; i < runtime.Ui.Canvases.Count; i++)
            {
                UiTree.Walk(runtime.Ui.Canvases[i], walker);
            }
        }

        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        var result = Measure.Repeat(6000, Frame);
        output.WriteLine($"frames: {result.Iterations}, UI pass + draw walk per frame: {result.MicrosecondsEach:F1} µs, allocated per frame: {result.BytesEach:F1} B, gen0 collections: {result.Gen0Collections}, stick reports: {reports}");

        // A HUD counter that changes every frame: the strings are made up front so only the layout is measured.
        var values = new string[1000];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = $"金币：{i}";
        }

        var counter = texts[0];
        var size = counter.Rect.Size;
        var next = 0;
        var relayout = Measure.Repeat(60000, () =>
        {
            counter.Value = values[next++ % values.Length];
            counter.LayoutFor(size);
        });
        output.WriteLine($"text laid out again: {relayout.MicrosecondsEach:F2} µs each, allocated: {relayout.BytesEach:F1} B each");
    }

    private static T Child<T>(HeadlessHost host, Platform.SceneGraph.Component parent, Vector2 anchor, Vector2 size)
        where T : Graphic, new()
    {
        var obj = host.Create(typeof(T).Name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var graphic = obj.AddComponent<T>();
        graphic.Rect.AnchorMin = anchor;
        graphic.Rect.AnchorMax = anchor;
        graphic.Rect.SizeDelta = size;
        return graphic;
    }

    /// <summary>What a drawer does per element without drawing: read the placement and the text layout.</summary>
    private sealed class DrawWalk : IUiVisitor
    {
        public float Sink { get; private set; }

        public void Visit(in UiNode node)
        {
            Sink += node.Placement.ScreenRect.Width;
            if (node.Graphic is Text text)
            {
                Sink += text.LayoutFor(node.Placement.Size).Size.X;
            }
        }
    }
}
