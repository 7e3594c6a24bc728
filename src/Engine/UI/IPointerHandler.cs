namespace Brindlecrest.Engine.UI;

/// <summary>
/// A component that takes presses on its object's UI (buttons, sliders, scroll views, the game's own widgets).
/// The event system sends a press to the nearest handler at or above the top-most widget under it; implement only
/// what you need. A press followed by a release over the same handler is a click. Drags go to the nearest handler
/// that <see cref="WantsDrag"/>; when that is a parent (a list inside a scroll view), the press is cancelled once
/// the pointer moves past the drag threshold and the parent drags instead.
/// </summary>
public interface IPointerHandler
{
    bool WantsDrag => false;
    void OnPointerDown(PointerEvent e) { }
    void OnPointerUp(PointerEvent e) { }
    void OnPointerClick(PointerEvent e) { }
    void OnBeginDrag(PointerEvent e) { }
    void OnDrag(PointerEvent e) { }
    void OnEndDrag(PointerEvent e) { }
    void OnScroll(PointerEvent e) { }
}
