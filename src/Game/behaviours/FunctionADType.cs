/*
 * Picks which ad-service calls FunctionAD makes on an accepted press.
 */
namespace Game.Function;

public enum FunctionADType
{
    LoadAD = 0,
    ShowAD = 1,
    LoadShowAD = 2,
}
