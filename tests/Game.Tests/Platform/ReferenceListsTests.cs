using Platform.Runtime;

namespace StarVanguard.Tests.Platform;

/// <summary>Removal by reference from an ordered list: the one object goes, the rest keep their order.</summary>
public sealed class ReferenceListsTests
{
    [Theory]
    [InlineData(0, "b c d")]
    [InlineData(2, "a b d")]
    [InlineData(3, "a b c")]
    public void RemovesTheObjectAndKeepsTheOrder(int index, string left)
    {
        var items = "a b c d".Split(' ').Select(name => new Named(name)).ToList();

        Assert.True(items.RemoveReference(items[index]));

        Assert.Equal(left, string.Join(' ', items.Select(item => item.Name)));
    }

    [Fact]
    public void AnEqualButOtherObjectIsNotRemoved()
    {
        var first = new Named("a");
        var items = new List<Named> { first, new("b") };

        Assert.False(items.RemoveReference(new Named("a")));
        Assert.True(items.RemoveReference(first));
        Assert.Equal("b", Assert.Single(items).Name);
    }

    /// <summary>Equal by name, as a list's own Remove would see it.</summary>
    private sealed record Named(string Name);
}
