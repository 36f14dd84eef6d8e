using Platform.Tweens;
using Platform.UI;

namespace Game.UI;

/// <summary>The tip animation the HUD and the menu share: the line collapses, grows in, holds, and shrinks away.</summary>
public static class TipLine
{
    public static void Play(Text text, string tips, float hold, float fade)
    {
        text.Value = tips;
        var line = text.Transform;
        Tweening.Kill(line);
        Tweening.Sequence()
            .Append(line.ScaleY(0f, 0f))
            .Append(line.ScaleY(1f, fade))
            .AppendInterval(hold)
            .Append(line.ScaleY(0f, fade))
            .SetTarget(line);
    }
}
