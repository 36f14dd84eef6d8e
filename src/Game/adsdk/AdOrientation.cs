/*
 * Numbers the orientations from 1, so a zeroed value names neither.
 */
namespace Game.AdSdk;

public enum AdOrientation
{
    Vertical = 1,
    Horizontal = 2,
}
