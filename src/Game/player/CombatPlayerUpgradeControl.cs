using Platform.SceneGraph;

namespace Game.Combat;

/// <summary>Temporary stand-in for the level-up choice until it lands: records whether it was asked to open.</summary>
public class CombatPlayerUpgradeControl : Component
{
    public bool IsShow { get; private set; }

    public void Init() => IsShow = false;

    public void OnShow(bool isEanble) => IsShow = isEanble;
}
