/*
 * Pins numeric values that the game shares with the platform: layer masks, key codes and the UI
 * compatibility switch. The input fields are read from a component on a headless host, so the test
 * covers their defaults.
 */
using Platform.Hosting;

namespace StarVanguard.Tests.Foundation;

public sealed class VocabularyTests
{
    [Fact]
    public void TheVocabularyCarriesThePlatformNumbers()
    {
        // Masks are sums of layer bits: 768 is 512 + 256 and so contains the planet mask, while
        // 2560 is 2048 + 512, the barrier bit plus the planet mask.
        Assert.Equal((512, 768, 2560, 4096), (LayerMasks.Planet, LayerMasks.Pointer, LayerMasks.AreaDamage, LayerMasks.Exp));
        Assert.Equal(1 << 11, LayerMasks.Of(LayerEnum.Barrier));

        using var host = new HeadlessHost();
        var input = host.Create().AddComponent<InputSystem>();
        Assert.Equal(
            new[] { 323, 324, 325, 323, 306, 119, 115, 97, 100, 304, 32, 109, 118, 104 },
            new[]
            {
                input.mouseDownLeft, input.mouseDownRight, input.cameraMove, input.cameraXk, input.cameraRotate,
                input.playerUp, input.playerDown, input.playerLeft, input.playerRight, input.playerRun, input.playerJump,
                input.MapEdit, input.DevSystem, input.UnitCardControl,
            }.Select(key => (int)key));

        host.Create().AddComponent<UICompatibility>().SetCompatibility(true);
        Assert.True(host.Runtime.Input.UICompatibility);
    }
}
