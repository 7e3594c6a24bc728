using System.Numerics;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game;

// Fire: keys and pad buttons fire while held (the gun's own rate and state decide when a shot is taken, as with
// the on-screen fire button). A mouse button fires while held too when the cursor is captured; in drag to look the
// left button is also the look, so there it fires once on release, and only for a click.
public partial class desktop_controls
{
    void Fire(InputSystem input, ControlBindings b)
    {
        bool captured = input.CursorCaptured;
        bool fire = Slot(input, b.Get(GameAction.Fire, BindingSlot.Primary), captured)
            | Slot(input, b.Get(GameAction.Fire, BindingSlot.Secondary), captured)
            | Slot(input, b.Get(GameAction.Fire, BindingSlot.Pad), captured);
        if (fire) input_controller?.shoot_pressed();
    }

    bool Slot(InputSystem input, InputBinding bind, bool captured)
    {
        if (bind.Kind == BindingKind.Mouse && bind.MouseButton == MouseButton.Left && !captured) return LeftClick(input);
        return input.IsHeld(bind);
    }

    /// <summary>True in the frame a left press on the game view is let go without having been a drag.</summary>
    bool LeftClick(InputSystem input)
    {
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            click_armed = PressBeganOnGame(input);
            click_moved = Vector2.Zero;
            return false;
        }
        if (!click_armed) return false;
        click_moved += input.MouseDelta;
        if (click_moved.LengthSquared() > MouseLook.ClickSlop * MouseLook.ClickSlop)
        {
            click_armed = false;
            return false;
        }
        if (!input.GetMouseButtonUp(MouseButton.Left)) return false;
        click_armed = false;
        return true;
    }

    // The press started on the game view (finger 0 among the game's touches), not on a widget.
    static bool PressBeganOnGame(InputSystem input)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].FingerId == 0 && touches[i].Phase == TouchPhase.Began) return true;
        return false;
    }
}
