using Engine;
using Engine.UI;

namespace KVAR.AccountUi;

/// <summary>The bar above the sign-in windows: the window's title, the game's title and a back button.</summary>
public class zt_HeaderUI : Behaviour
{
    public GameObject? content;
    public Label? title;
    public Label? gameTitle;
    public Button? backButton;

    /// <summary>Shows the parts the window asks for; the back button only when the window says what back does.</summary>
    public void SetupFor(zt_NimboUIBase.MenuWindow window)
    {
        if (window.Shows(zt_NimboUIBase.MenuWindow.HeaderParts.Empty))
        {
            if (content != null) content.SetActive(false);
            return;
        }
        if (content != null) content.SetActive(true);
        if (title != null)
        {
            if (!string.IsNullOrEmpty(window.DisplayName)) title.Text = window.DisplayName.ToUpperInvariant();
            title.GameObject.SetActive(window.Shows(zt_NimboUIBase.MenuWindow.HeaderParts.Title));
        }
        if (gameTitle != null) gameTitle.GameObject.SetActive(window.Shows(zt_NimboUIBase.MenuWindow.HeaderParts.GameTitle));
        SetupBackButton(window);
    }

    private void SetupBackButton(zt_NimboUIBase.MenuWindow window)
    {
        if (backButton == null) return;
        var hasBack = window.onBack.ListenerCount > 0;
        if (hasBack)
        {
            backButton.OnClick.RemoveAllListeners();
            backButton.OnClick.AddListener(window.onBack.Invoke);
        }
        backButton.GameObject.SetActive(hasBack);
    }
}
