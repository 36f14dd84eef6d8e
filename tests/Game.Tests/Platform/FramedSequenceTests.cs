/*
 * Compares two ways of building the same before, tween and after sequence by running each on its
 * own headless host and comparing the text logs. Run builds one form, applies an interruption and
 * steps 40 frames, while Recorder logs the callbacks and can kill the sequence from inside them.
 * The other tests check that a framed sequence refuses additions and that a tween already changed,
 * used or started cannot carry one.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.SceneGraph;
using Platform.Tweens;

namespace StarVanguard.Tests.Platform;

/// <summary>
/// A sequence carried by its tween's node must be indistinguishable from the same before, tween
/// and after appended to a new sequence: same values bit for bit, same calls on the same frames.
/// </summary>
public sealed class FramedSequenceTests
{
    /// <summary>
    /// What disturbs the run. Kill, KillCompleting and DestroyTarget act between frames through
    /// Interrupt, YoyoLoops and Nested change the set-up in Run, and BeforeKills and TweenKills act
    /// inside a callback of Recorder.
    /// </summary>
    public enum Interruption
    {
        None,
        Kill,
        KillCompleting,
        DestroyTarget,
        YoyoLoops,
        Nested,
        BeforeKills,
        TweenKills,
    }

    /// <summary>
    /// Durations such as 0.07 with 0.02 frames end partway through a frame, so the time left over
    /// has to be handled alike in both forms. A duration of 0 puts before, tween and after at the
    /// same moment.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f, 0.02f, Interruption.None)]
    [InlineData(true, 0.3f, 0.02f, Interruption.None)]
    [InlineData(false, 0.333f, 1f / 60f, Interruption.None)]
    [InlineData(true, 0.0499f, 0.01f, Interruption.None)]
    [InlineData(false, 0f, 0.02f, Interruption.None)]
    [InlineData(true, 0f, 0.02f, Interruption.None)]
    [InlineData(false, 0.3f, 0.02f, Interruption.Kill)]
    [InlineData(false, 0.3f, 0.02f, Interruption.KillCompleting)]
    [InlineData(true, 0.3f, 0.02f, Interruption.KillCompleting)]
    [InlineData(false, 0.3f, 0.02f, Interruption.DestroyTarget)]
    [InlineData(true, 0.3f, 0.02f, Interruption.DestroyTarget)]
    [InlineData(false, 0.07f, 0.02f, Interruption.YoyoLoops)]
    [InlineData(true, 0.07f, 0.02f, Interruption.YoyoLoops)]
    [InlineData(false, 0.11f, 0.02f, Interruption.Nested)]
    [InlineData(true, 0.11f, 0.02f, Interruption.Nested)]
    [InlineData(false, 0.3f, 0.02f, Interruption.BeforeKills)]
    [InlineData(true, 0.3f, 0.02f, Interruption.TweenKills)]
    public void RunsExactlyLikeTheThreeAppendedToANewSequence(bool floatTween, float duration, float frameSeconds, Interruption interruption)
    {
        var appended = Run(framed: false, floatTween, duration, frameSeconds, interruption);
        var framed = Run(framed: true, floatTween, duration, frameSeconds, interruption);

        // Two empty or idle runs would also be equal, so this proves that the callbacks ran.
        Assert.Contains(appended, line => line.StartsWith("before", StringComparison.Ordinal));
        Assert.Equal(appended, framed);
    }

    [Fact]
    public void NothingCanBeAddedToIt()
    {
        using var host = new HeadlessHost();
        var obj = host.Create();
        var sequence = host.Runtime.Tweens.Sequence(static _ => { }, host.Runtime.Tweens.Move(obj.Transform, Vector3.One, 1f), static _ => { }, obj);

        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(host.Runtime.Tweens.Move(obj.Transform, Vector3.Zero, 1f)));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendCallback(static _ => { }, obj));
        // The refused additions must leave the sequence running.
        Assert.True(sequence.IsActive);
    }

    [Theory]
    [InlineData("delay")]
    [InlineData("loops")]
    [InlineData("unscaled")]
    [InlineData("complete")]
    [InlineData("update")]
    [InlineData("started")]
    [InlineData("in a sequence")]
    [InlineData("a sequence")]
    [InlineData("framed")]
    [InlineData("ended")]
    public void OnlyAFreshTweenCanCarryASequence(string change)
    {
        using var host = new HeadlessHost();
        var tweens = host.Runtime.Tweens;
        var obj = host.Create();
        // Each case below changes this tween in one way before it is offered to a framed sequence,
        // which must then refuse it.
        var tween = tweens.Move(obj.Transform, Vector3.One, 0.01f);
        switch (change)
        {
            case "delay":
                tween.SetDelay(0.5f);
                break;
            case "loops":
                tween.SetLoops(2);
                break;
            case "unscaled":
                tween.SetUnscaled();
                break;
            case "complete":
                tween.OnComplete(static () => { });
                break;
            case "update":
                tween.OnUpdate(static () => { });
                break;
            case "started":
            case "ended":
                // One step of 0.001 s leaves the 0.01 s tween under way, while 30 steps make 0.03
                // s and take it past its end.
                host.Step(change == "ended" ? 30 : 1, 0.001f);
                break;
            case "in a sequence":
                tweens.Sequence().Append(tween);
                break;
            case "a sequence":
                tween = tweens.Sequence().AsTween;
                break;
            case "framed":
                // The first framed sequence takes the tween, so the second one below must be
                // refused.
                tweens.Sequence(static _ => { }, tween, static _ => { }, obj);
                break;
        }

        Assert.Throws<InvalidOperationException>(() => tweens.Sequence(static _ => { }, tween, static _ => { }, obj));
    }

    /// <summary>
    /// Returns the log of one run. Both forms get the same target, ease, completion callback and
    /// frame lengths, so a differing line can come only from how the sequence was built.
    /// </summary>
    private static List<string> Run(bool framed, bool floatTween, float duration, float frameSeconds, Interruption interruption)
    {
        using var host = new HeadlessHost();
        var tweens = host.Runtime.Tweens;
        var obj = host.Create();
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        var recorder = new Recorder(obj.Transform, interruption);
        var tween = floatTween
            ? tweens.Float(0.25f, 3f, duration, static (state, value) => ((Recorder)state).Value(value), recorder)
            : tweens.Move(obj.Transform, new Vector3(-4f, 0.5f, 9f), duration);
        // The ease is set before the tween is handed over, and unlike a delay or loops it does not
        // stop the tween from carrying a sequence.
        tween.SetEase(floatTween ? Ease.Linear : Ease.OutQuad);
        var sequence = framed
            ? tweens.Sequence(Recorder.BeforeAction, tween, Recorder.AfterAction, recorder)
            : tweens.Sequence().AppendCallback(Recorder.BeforeAction, recorder).Append(tween).AppendCallback(Recorder.AfterAction, recorder);
        // The target ties the sequence to the object that DestroyTarget destroys.
        sequence.SetTarget(obj.Transform).SetEase(Ease.InCubic).OnComplete(recorder.Completed);
        // This must be set before the first step, because the killing callbacks reach the sequence
        // through it.
        recorder.Sequence = sequence;
        var outer = sequence;
        if (interruption == Interruption.YoyoLoops)
        {
            sequence.AsTween.SetLoops(3, LoopType.Yoyo);
        }
        else if (interruption == Interruption.Nested)
        {
            // A lead-in of 0.03 s is no multiple of the 0.02 s frame, so the inner sequence starts
            // partway through a frame. The trailing callback logs a further "complete" line, which
            // shows when the outer sequence moves on.
            outer = tweens.Sequence().AppendInterval(0.03f).Append(sequence.AsTween).AppendCallback(recorder.Completed);
        }

        // 40 frames outlast the longest case: 0.333 s at 60 frames a second needs about 20.
        for (var frame = 0; frame < 40; frame++)
        {
            // The callbacks run inside Step and stamp their lines with this number, so it is set
            // first.
            recorder.Frame = frame;
            // By frame 6 a 0.3 s tween with 0.02 s frames has run for about 0.12 s, so the
            // interruption meets it midway.
            if (frame == 6)
            {
                Interrupt(sequence, obj, interruption);
            }

            host.Step(1, frameSeconds);
            // Logged after each step, so the two forms must also agree on when they end and on the
            // number of live tweens.
            recorder.Lines.Add($"frame {frame}: {Bits(obj.Transform.Position)} {sequence.IsActive} {outer.IsActive} {tweens.LiveCount}");
        }

        return recorder.Lines;
    }

    private static void Interrupt(Sequence sequence, SceneObject obj, Interruption interruption)
    {
        switch (interruption)
        {
            case Interruption.Kill:
                sequence.Kill();
                break;
            case Interruption.KillCompleting:
                sequence.Kill(complete: true);
                break;
            case Interruption.DestroyTarget:
                SceneObject.Destroy(obj);
                break;
        }
    }

    /// <summary>
    /// The raw bits in hex show differences that rounded decimal text could hide, such as the last
    /// bit of a float or the sign of a zero.
    /// </summary>
    private static string Bits(Vector3 v) => $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}";

    private sealed class Recorder(Transform transform, Interruption interruption)
    {
        /// <summary>
        /// The callbacks capture nothing and get their recorder as the state argument, so both
        /// forms can share the same delegates.
        /// </summary>
        public static readonly Action<object> BeforeAction = static state => ((Recorder)state).Call("before");
        public static readonly Action<object> AfterAction = static state => ((Recorder)state).Call("after");

        public readonly List<string> Lines = new();
        public int Frame;
        public Sequence Sequence;

        public void Value(float value)
        {
            Lines.Add($"value {Frame} {BitConverter.SingleToInt32Bits(value):x8}");
            // The kill comes from inside the tween's own update, after the value has been logged.
            if (interruption == Interruption.TweenKills && Frame == 6)
            {
                Sequence.Kill();
            }
        }

        public void Completed() => Lines.Add($"complete {Frame}");

        private void Call(string name)
        {
            Lines.Add($"{name} {Frame} {Bits(transform.Position)}");
            // The kill comes before the tween has had its turn, so both forms must agree on
            // whether it still runs.
            if (interruption == Interruption.BeforeKills && name == "before")
            {
                Sequence.Kill();
            }
        }
    }
}
