/*
 * Checks that a UnitId behaves as its text, whether it was made from a number or from a string.
 * The pairs compare both forms through the operator, Matches, ToString and the hash code, and a
 * further test does the same through a unit's Id and UID, two views of one value.
 */
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Frame;

public sealed class UnitIdTests
{
    /// <summary>
    /// Texts are compared, not numeric values: 12 equals "12" but not "012". "1" and "123" catch a
    /// comparison that stops at the shorter text, and 1,000,000,000 covers ten digits.
    /// </summary>
    public static TheoryData<int?, string?, int?, string?, bool> Pairs => new()
    {
        // (number, text) of the left id, (number, text) of the right one, equal as texts
        { 7, null, 7, null, true },
        { 7, null, 8, null, false },
        { 7, null, null, "7", true },
        { 12, null, null, "12", true },
        { 12, null, null, "012", false },
        { 12, null, null, "1", false },
        { 12, null, null, "123", false },
        { 1_000_000_000, null, null, "1000000000", true },
        { null, "abc", null, "abc", true },
        { null, "abc", null, "ABC", false },
        { null, "", null, null, true },
        { 3, null, null, null, false },
    };

    /// <summary>
    /// The number wins if both are given, and two nulls make UnitId.None.
    /// </summary>
    private static UnitId Make(int? number, string? text) =>
        number is { } n ? UnitId.OfNumber(n) : text is { } t ? UnitId.OfText(t) : UnitId.None;

    [Theory]
    [MemberData(nameof(Pairs))]
    public void IdsAreEqualWhenTheirTextsAreWhicheverWayTheyWereMade(int? leftNumber, string? leftText, int? rightNumber, string? rightText, bool equal)
    {
        var left = Make(leftNumber, leftText);
        var right = Make(rightNumber, rightText);

        Assert.Equal(equal, left == right);
        // Both directions are needed, because a number against a text may take another path than a
        // text against a number.
        Assert.Equal(equal, right == left);
        Assert.Equal(equal, left.Matches(right.ToString()));
        Assert.Equal(equal, string.Equals(left.ToString(), right.ToString(), StringComparison.Ordinal));
        // Unequal ids may share a hash code, so only equal ones are checked.
        if (equal)
        {
            Assert.Equal(left.GetHashCode(), right.GetHashCode());
        }
    }

    [Fact]
    public void AUnitShowsItsNumberedIdAsTheDecimalTextAndATextWrittenToItAsItIs()
    {
        using var game = Fight.New().Build();
        var unit = game.Create("unit").AddComponent<UnitBase>();
        unit.Id = UnitId.OfNumber(42);
        Assert.Equal("42", unit.UID);

        unit.UID = "pilot";
        Assert.Equal("pilot", unit.UID);
        Assert.True(unit.Id.Matches("pilot"));

        // A number set after a text must replace it fully, or UID would still show "pilot".
        unit.Id = UnitId.OfNumber(43);
        Assert.Equal("43", unit.UID);
    }

    [Fact]
    public void ANumberBelowOneIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => UnitId.OfNumber(0));
}
