using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>Under a ship's button: its price while it is locked, "owned" once it is bought.</summary>
public class ShipPriceLabel : Component, IFrameHook
{
    private Text? text;
    private int index;
    private int price;
    private readonly ShownValue shown = new();

    public void Set(Text label, int ship, int energy)
    {
        text = label;
        index = ship;
        price = energy;
    }

    public void OnFrame()
    {
        if (text == null)
        {
            return;
        }

        var unlocked = USMenuEntityChoose.IsUnlocked(index);
        if (shown.Changed(unlocked ? 1d : 0d))
        {
            text.Value = unlocked ? Lang.Get("Hangar.Owned") : Lang.Format("Hangar.Price", price);
        }
    }
}
