using Engine;
using Engine.UI;

namespace KVAR.Admin;

/// <summary>A yes/no question; the kept action runs on yes and stays kept until the next question or a no.</summary>
public class zt_ConfirmationWindow : Behaviour
{
    public Label? descriptionText;
    public GameObject? content;
    public Action? callback;

    public void AskConfirmation(string description, Action onAccept)
    {
        callback = onAccept;
        if (descriptionText != null) descriptionText.Text = description;
        if (content != null) content.SetActive(true);
    }

    public void Confirm()
    {
        if (content != null) content.SetActive(false);
        callback?.Invoke();
    }

    public void Cancel()
    {
        callback = null;
        if (content != null) content.SetActive(false);
    }
}

/// <summary>A question with a text input; yes passes the typed text to the kept action.</summary>
public class zt_ConfirmationWindowWithInput : Behaviour
{
    public Label? descriptionText;
    public InputField? inputField;
    public GameObject? content;
    public Action<string>? callback;

    public void AskConfirmation(string description, Action<string> onAccept, string inputPlaceholder)
    {
        callback = onAccept;
        if (descriptionText != null) descriptionText.Text = description;
        if (inputField != null) inputField.Text = inputPlaceholder;
        if (content != null) content.SetActive(true);
    }

    public void Confirm()
    {
        var text = inputField?.Text ?? "";
        Close();
        callback?.Invoke(text);
    }

    public void Cancel()
    {
        callback = null;
        Close();
    }

    private void Close()
    {
        if (inputField != null) inputField.Text = "";
        if (content != null) content.SetActive(false);
    }
}
