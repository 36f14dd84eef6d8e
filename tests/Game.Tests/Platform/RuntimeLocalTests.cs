/*
 * Checks RuntimeLocal, which gives each game runtime its own lazily made value. Current looks up
 * the runtime that is current on the calling thread, while In and Of take it from a given runtime
 * or component.
 */
using Platform.Hosting;
using Platform.Runtime;

namespace StarVanguard.Tests.Platform;

public sealed class RuntimeLocalTests
{
    [Fact]
    public void EachRuntimeMakesItsOwnCopyOnceAndKeepsIt()
    {
        var local = new RuntimeLocal<Box>();
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();

        // The host created last is the current one, so this is the second runtime's copy.
        var ofSecond = local.Current;
        ofSecond.Value = 2;
        first.Runtime.MakeCurrent();
        var ofFirst = local.Current;

        Assert.NotSame(ofFirst, ofSecond);
        // Still the default value, so the 2 written to the other runtime's copy has not leaked
        // here.
        Assert.Equal(0, ofFirst.Value);
        Assert.Same(ofFirst, local.Current);
        Assert.Same(ofSecond, local.In(second.Runtime));
        Assert.Same(ofFirst, local.Of(first.Create().AddComponent<Probe>()));
    }

    [Fact]
    public void ManyLocalsEachKeepTheirOwnPlaceAsTheRuntimeMakesRoomForThem()
    {
        using var host = new HeadlessHost();
        var early = new RuntimeLocal<Box>();
        // Lies outside the 0 to 299 written below, so it would show if growing the storage mixed
        // up the places.
        early.Current.Value = -1;
        var locals = Enumerable.Range(0, 300).Select(static _ => new RuntimeLocal<Box>()).ToArray();
        for (var i = 0; i < locals.Length; i++)
        {
            locals[i].Current.Value = i;
        }

        Assert.Equal(Enumerable.Range(0, 300), locals.Select(static local => local.Current.Value));
        Assert.Equal(-1, early.Current.Value);
    }

    [Fact]
    public void WithoutACurrentRuntimeTheThreadIsToldSo()
    {
        var local = new RuntimeLocal<Box>();
        using var host = new HeadlessHost();
        Exception? seen = null;
        // The exception is caught on the new thread, since an unhandled one there would end the
        // process, and is examined after Join.
        var thread = new Thread(() => seen = Record.Exception(() => local.Current));
        thread.Start();
        thread.Join();

        Assert.Contains("No game runtime is running on this thread", Assert.IsType<InvalidOperationException>(seen).Message);
    }

    private sealed class Box
    {
        public int Value;
    }
}
