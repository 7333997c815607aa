/*
 * Polls keys and pad once per Process call and turns them into selection changes and move, submit
 * and cancel events. Tab is handled first, then a direction step, then submit and cancel, so the
 * later events go to whatever the earlier steps selected. The held direction and next repeat time
 * carry over between calls, which is what makes a held key repeat.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Keyboard and game-pad navigation: Tab and Shift+Tab walk the controls in order, arrows, d-pad and left stick
/// step to neighbours (repeating while held), Enter or A submits, Escape or B cancels. While a text input is
/// being edited, its own keys (left, right, Enter, Escape) stay with it.
/// </summary>
internal sealed class NavigationTracker
{
    private const float StickThreshold = 0.5f;
    private MoveDirection held = MoveDirection.None;
    private float nextRepeat;

    public void Process(EventSystem system)
    {
        var selected = system.SelectedGameObject;
        var editing = selected?.GetComponent<InputField>() is { IsFocused: true };
        if (Input.GetKeyDown(Key.Tab)) Tab(system, backwards: Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift));
        var direction = ReadDirection(editing);
        var now = Time.UnscaledTime;
        // A new direction steps at once and a held one waits for the timer. With the default delay
        // of 0.5 and rate of 0.12, steps come at about 0, 0.5 and 0.62 seconds.
        if (direction != MoveDirection.None && (direction != held || now >= nextRepeat))
        {
            nextRepeat = now + (direction != held ? system.RepeatDelay : system.RepeatRate);
            Move(system, direction);
        }
        // Stored even when None, so releasing and pressing the same direction again steps
        // immediately.
        held = direction;
        // Read again because Tab or Move may have changed the selection.
        selected = system.SelectedGameObject;
        if (IsSubmitDown(editing)) UIEvents.Execute<ISubmitHandler>(selected, h => h.OnSubmit(new BaseEventData(system)));
        if (IsCancelDown(editing)) UIEvents.Execute<ICancelHandler>(selected, h => h.OnCancel(new BaseEventData(system)));
    }

    private static void Tab(EventSystem system, bool backwards)
    {
        var order = SelectableSearch.TabOrder();
        if (order.Count == 0) return;
        var current = system.SelectedGameObject?.GetComponent<Selectable>();
        var index = current is null ? -1 : order.IndexOf(current);
        // Without a current place in the order, Tab starts at the first control and Shift+Tab at
        // the last. Otherwise it wraps: adding Count - 1 steps back without a negative index, so
        // with 5 controls index 0 goes to (0 + 4) % 5 = 4.
        var next = index < 0
            ? (backwards ? order.Count - 1 : 0)
            : (index + (backwards ? order.Count - 1 : 1)) % order.Count;
        system.SetSelectedGameObject(order[next].GameObject);
    }

    private static void Move(EventSystem system, MoveDirection direction)
    {
        var selected = system.SelectedGameObject;
        // With nothing active selected, the step only picks a starting control and sends no move
        // event.
        if (selected is null || !selected.ActiveInHierarchy)
        {
            system.SelectFirst();
            return;
        }
        UIEvents.Execute<IMoveHandler>(selected, h => h.OnMove(new AxisEventData(system, direction)));
    }

    private static MoveDirection ReadDirection(bool editing)
    {
        var vector = Vector2.Zero;
        if ((!editing && Input.GetKey(Key.Left)) || Input.GetGamepadButton(GamepadButton.DpadLeft)) vector.X -= 1;
        if ((!editing && Input.GetKey(Key.Right)) || Input.GetGamepadButton(GamepadButton.DpadRight)) vector.X += 1;
        if (Input.GetKey(Key.Up) || Input.GetGamepadButton(GamepadButton.DpadUp)) vector.Y -= 1;
        if (Input.GetKey(Key.Down) || Input.GetGamepadButton(GamepadButton.DpadDown)) vector.Y += 1;
        // The stick counts only when keys and d-pad give zero, which includes opposite keys
        // cancelling out. Its y is negated because negative y means up here.
        if (vector == Vector2.Zero)
            vector = new Vector2(Input.GetGamepadAxis(GamepadAxis.LeftX), -Input.GetGamepadAxis(GamepadAxis.LeftY));
        if (MathF.Max(MathF.Abs(vector.X), MathF.Abs(vector.Y)) < StickThreshold) return MoveDirection.None;
        // An exact diagonal fails this test and counts as vertical, so Right and Down together
        // move down.
        if (MathF.Abs(vector.X) > MathF.Abs(vector.Y)) return vector.X < 0 ? MoveDirection.Left : MoveDirection.Right;
        return vector.Y < 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    private static bool IsSubmitDown(bool editing) =>
        (!editing && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter))) || Input.GetGamepadButtonDown(GamepadButton.A);

    private static bool IsCancelDown(bool editing) =>
        (!editing && Input.GetKeyDown(Key.Escape)) || Input.GetGamepadButtonDown(GamepadButton.B);
}
