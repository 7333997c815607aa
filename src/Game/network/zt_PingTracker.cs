using Engine;
using Engine.UI;
using KVAR.Core.Events;
using KVAR.Core.Settings;

namespace KVAR.Network;

/// <summary>
/// Samples the round trip to the room service, shows it when the player's settings ask for it, lights the
/// high-ping indicator at or above the room's limit, and takes the player out of the room (as inactive) when the
/// ping stays that high for <see cref="kickAfter"/> seconds.
/// </summary>
public class zt_PingTracker : Behaviour
{
    public const string ShowPingSetting = "Show Ping";

    public int fetchPingEach = 5;
    public int kickAfter = 10;
    public string displayFormat = "PING: {0}";
    public GameObject? highPingIndicator;
    public Label? pingText;
    public int maxPingAllowed = 1000;
    public bool isWarned;
    public bool isShowingPing;

    public int CurrentPing { get; set; }

    protected override void Start()
    {
        InvokeRepeating(FetchPing, 0f, fetchPingEach);
        if (zt_RoomNetwork.CurrentRoom?.CustomProperties[PropertiesKeys.MaxPing] is int roomLimit) maxPingAllowed = roomLimit;
        OnSettingsChanged();
    }

    protected override void OnEnable() => zt_EventHandler.onGameSettingsChange += OnSettingsChanged;

    protected override void OnDisable() => zt_EventHandler.onGameSettingsChange -= OnSettingsChanged;

    public void OnSettingsChanged()
    {
        if (pingText == null) return;
        isShowingPing = zt_GameData.Instance?.RuntimeSettings.GetBool(ShowPingSetting) ?? false;
        pingText.Enabled = isShowingPing;
    }

    public void FetchPing()
    {
        CurrentPing = zt_RoomNetwork.GetPing();
        PingCheck();
    }

    public void PingCheck()
    {
        if (pingText != null && isShowingPing) pingText.Text = string.Format(displayFormat, CurrentPing);
        if (CurrentPing < maxPingAllowed)
        {
            if (highPingIndicator != null) highPingIndicator.SetActive(false);
            if (!isWarned) return;
            CancelInvoke(nameof(KickDuePing));
            isWarned = false;
            return;
        }
        if (highPingIndicator != null) highPingIndicator.SetActive(true);
        if (isWarned) return;
        Invoke(KickDuePing, kickAfter);
        isWarned = true;
    }

    public void KickDuePing()
    {
        zt_RoomNetwork.Instance?.OnPingKick();
        zt_RoomNetwork.LeaveRoom(true);
    }
}
