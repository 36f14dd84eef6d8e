using System.Numerics;

namespace Platform.UI;

/// <summary>An element that takes the pointer: the nearest one at or above the graphic a press lands on.</summary>
internal interface IPointerHandler
{
    /// <summary>Own flag, enabled and active, and no canvas group above switched interaction off.</summary>
    bool IsInteractable { get; }

    void PointerDown(Vector2 point);

    /// <summary>Every frame while the press that started on this handler is held, from the frame after the press.</summary>
    void PointerDrag(Vector2 point);

    /// <summary>The press ended; <paramref name="over"/> tells whether the pointer was over this handler at release.</summary>
    void PointerUp(Vector2 point, bool over);

    /// <summary>The press was taken away (the handler was deactivated or the canvas went away) without a release.</summary>
    void PointerCancel();
}
