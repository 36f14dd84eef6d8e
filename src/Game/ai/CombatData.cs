namespace Game.Combat;

/// <summary>
/// The command points of the online mode's combat side: a maximum and what is left of it,
/// spent by calling in support units and adjusted, never past the maximum, by server orders.
/// </summary>
public class CombatData
{
    private readonly float commandValue = 100f;
    private float commandValueNow;

    public float CommandValue => commandValue;

    public float CommandValueNow => commandValueNow;

    /// <summary>Takes <paramref name="pop"/> points if that many are left; otherwise changes nothing.</summary>
    public bool GetSupportUnit(float pop)
    {
        if (pop <= commandValueNow)
        {
            commandValueNow -= pop;
            return true;
        }

        return false;
    }

    /// <summary>Takes <paramref name="pop"/> points, or gives them back when negative, capped at the maximum; returns what is left.</summary>
    public float SetSupportUnit(float pop)
    {
        commandValueNow = MathF.Min(commandValue, commandValueNow - pop);
        return commandValueNow;
    }
}
