using Engine;
using Engine.UI;

namespace KVAR.Lobby;

/// <summary>The lobby's interface: its black-screen fader, its message line and its named pop-up windows.</summary>
public class zt_LobbyUI : Behaviour
{
    public const string MaxRoomPingPopUp = "max room ping";
    public const string KickedPopUp = "kicked";

    private static zt_LobbyUI? instance;

    public zt_BlackScreenFader? blackScreenFader;
    public Label? messageLine;
    public List<PopUp> popUps = [];

    /// <summary>A window shown over the lobby by name, with the label its text goes in.</summary>
    public class PopUp
    {
        public string Name = "";
        public GameObject? Window;
        public Label? Text;
    }

    public static zt_LobbyUI? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_LobbyUI>(includeInactive: true);
            return instance;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows the pop-up named <paramref name="name"/>, with <paramref name="text"/> when given; false when there is none.</summary>
    public bool ShowPopUp(string name, string? text = null)
    {
        var popUp = popUps.Find(candidate => candidate.Name == name);
        if (popUp?.Window == null)
        {
            Log.Warning("The lobby has no pop-up named \"" + name + "\".");
            return false;
        }
        if (text != null && popUp.Text != null) popUp.Text.Text = text;
        popUp.Window.SetActive(true);
        return true;
    }

    public void HidePopUps()
    {
        foreach (var popUp in popUps) popUp.Window?.SetActive(false);
    }

    public bool IsPopUpShown(string name) => popUps.Find(candidate => candidate.Name == name)?.Window?.ActiveSelf == true;

    public void ShowMessage(string text)
    {
        if (messageLine != null) messageLine.Text = text;
    }
}
