using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>Under a ship's button: its price while it is locked, "owned" once it is bought.</summary>
public class ShipPriceLabel : Component, IFrameHook
{
    private Text? text;
    private int index;
    private int price;
    private int shown = -1;
    private int language = -1;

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

        var unlocked = USMenuEntityChoose.IsUnlocked(index) ? 1 : 0;
        if (unlocked == shown && language == Lang.Version)
        {
            return;
        }

        shown = unlocked;
        language = Lang.Version;
        text.Value = unlocked == 1 ? Lang.Get("Hangar.Owned") : Lang.Format("Hangar.Price", price);
    }
}
