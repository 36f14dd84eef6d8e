/*
 * Numbers three control states explicitly; an unset field reads as Solo.
 */
namespace Game.Main;

public enum GameControlState
{
    Solo = 0,
    MultiMain = 1,
    Multi = 2,
}
