using Engine;
using Engine.UI;

namespace KVAR.AccountUi;

/// <summary>Presses the button it sits on when its key goes down (Return submits a form), the way a pad's submit would.</summary>
public class zt_SubmitButton : Behaviour
{
    public InputKeyCode submitKey = Key.Enter;
    public Button? button;

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void Update()
    {
        if (button == null || !submitKey.IsDown()) return;
        var events = EventSystem.Current;
        events?.SetSelectedGameObject(button.GameObject);
        UIEvents.Execute<ISubmitHandler>(button.GameObject, handler => handler.OnSubmit(new BaseEventData(events)));
    }
}
