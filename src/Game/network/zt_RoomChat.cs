using System.Collections;
using Engine;
using Engine.UI;
using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Core.Settings;
using KVAR.Match;

namespace KVAR.Network;

/// <summary>
/// Chat of the match room: opens on the chat keys, sends to everybody or to the own team as event 105, shows the
/// last lines received (its own included) and fades them out a few seconds after the last one.
/// </summary>
public class zt_RoomChat : zt_RoomChatBase
{
    public enum MessageTarget
    {
        /// <summary>
        /// These numbers travel in the event as ints, so every client must agree on them.
        /// </summary>
        All = 0,
        Team = 1,
    }

    /// <summary>Named inputs that open the chat for everybody and for the own team (T and Y unless the game maps them).</summary>
    public const string GeneralChatButton = "Chat";
    public const string TeamChatButton = "TeamChat";

    private const float HideDelay = 5f;
    private const float ShowSeconds = 0.3f;
    private const float HideSeconds = 2f;

    public int messageBufferLenght = 7;
    public GameObject? chatUIRoot;
    public InputField? chatInputField;
    public Label? chatText;
    public bool CanUseTheChat = true;
    public readonly List<string> messages = [];
    public MessageTarget messageTarget = MessageTarget.All;

    /// <summary>The line shown when the chat starts, telling how to open it.</summary>
    public string openChatHint = "Press T to chat with everybody, Y with your team.";

    /// <summary>
    /// The fade in progress, kept so that FadeTo can stop it before starting another.
    /// </summary>
    private Routine? fade;

    /// <summary>Opacity of the chat lines: 1 shown, 0 faded out.</summary>
    public float TextAlpha { get; private set; } = 1f;

    protected override void Awake()
    {
        base.Awake();
        MapChatKeys();
        SetTyping(false);
        Invoke(HideChat, HideDelay);
        SetActiveUI(false);
    }

    protected override void Start() => SetChatLocally(openChatHint);

    protected override void OnEnable()
    {
        base.OnEnable();
        zt_RoomNetwork.AddNetworkCallback(PropertiesKeys.ChatEvent, OnChatReceived);
    }

    /// <summary>
    /// Must mirror OnEnable: a registration left behind would keep calling a disabled chat, and
    /// enabling it again would handle each message twice.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        zt_RoomNetwork.RemoveNetworkCallback(OnChatReceived);
    }

    public override void OnUpdate()
    {
        if (!CanUseTheChat) return;
        if (!IsTyping)
        {
            if (Input.GetButtonDown(GeneralChatButton)) Open(MessageTarget.All);
            if (Input.GetButtonDown(TeamChatButton)) Open(MessageTarget.Team);
        }
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter))
        {
            OnSubmit();
        }
    }

    /// <summary>
    /// The state is flipped before the input check, so typing still toggles without an input field.
    /// Closing with empty text sends nothing but still closes.
    /// </summary>
    public override void OnSubmit()
    {
        var opening = !IsTyping;
        SetTyping(opening);
        SetActiveUI(opening);
        if (chatInputField == null) return;
        if (opening)
        {
            chatInputField.Text = "";
            // Focused once this frame's updates are done, so the key that opened the chat is not typed into it.
            Invoke(FocusInput, 0f);
            return;
        }
        SetChat(chatInputField.Text);
        chatInputField.DeactivateInputField();
    }

    public void SubmitInputField() => OnSubmit();

    public override void SetChat(string txt)
    {
        // The target is the one set by the last Open. Team messages also go to everybody in the
        // room; each receiver decides whether to show them.
        if (!zt_RoomNetwork.IsConnected || !CanUseTheChat || string.IsNullOrEmpty(txt)) return;
        var table = new NetTable { { "sender", zt_RoomNetwork.LocalPlayer }, { "target", (int)messageTarget }, { "chat", txt } };
        zt_RoomNetwork.Instance?.SendDataOverNetwork(PropertiesKeys.ChatEvent, table);
    }

    public override void SetChatLocally(string newLine) => Keep(newLine);

    public override void SetActiveUI(bool active)
    {
        if (chatInputField != null) chatInputField.GameObject.SetActive(active);
    }

    public void HideChat() => FadeTo(0f, HideSeconds);

    public void Refresh()
    {
        if (chatText != null) chatText.Text = string.Concat(messages.Select(line => line + "\n"));
    }

    private bool IsTyping => zt_GameData.Instance?.isChating ?? false;

    private void FocusInput()
    {
        // The chat may have closed again before this deferred call runs.
        if (IsTyping) chatInputField?.ActivateInputField();
    }

    private void Open(MessageTarget target)
    {
        messageTarget = target;
        OnSubmit();
    }

    private void OnChatReceived(NetTable data)
    {
        var target = data["target"] is int number ? (MessageTarget)number : MessageTarget.All;
        // The line's own "sender" is whatever its client wrote; who sent it is what the room service stamped.
        var sender = zt_RoomNetwork.Instance?.CurrentEventSender;
        if (target == MessageTarget.Team && TeamOf(sender) != TeamOf(zt_RoomNetwork.LocalPlayer)) return;
        Keep($"[{target.ToString().ToUpperInvariant()}] [{SenderName(sender)}]:{data["chat"] as string ?? ""}");
        Refresh();
        CancelInvoke(nameof(HideChat));
        FadeTo(1f, ShowSeconds);
        Invoke(HideChat, HideDelay);
    }

    /// <summary>
    /// Drops the oldest lines beyond the limit; with 7 allowed, the eighth pushes out the first.
    /// </summary>
    private void Keep(string line)
    {
        messages.Add(line);
        while (messages.Count > messageBufferLenght) messages.RemoveAt(0);
    }

    private static string SenderName(Player? sender)
    {
        if (sender == null) return "anonymous";
        return string.IsNullOrEmpty(sender.NickName) ? $"Player {sender.ActorNumber}" : sender.NickName;
    }

    private static string? TeamOf(Player? player) => player?.CustomProperties[PropertiesKeys.TeamKey] as string;

    private static void SetTyping(bool typing)
    {
        if (zt_GameData.Instance is { } data) data.isChating = typing;
    }

    private void FadeTo(float alpha, float seconds)
    {
        // Two fades running together would both write the opacity each frame.
        StopRoutine(fade);
        fade = StartRoutine(Fade(alpha, seconds));
    }

    private IEnumerator Fade(float alpha, float seconds)
    {
        // Starting from the current opacity avoids a jump: a line arriving 1 s into the 2 s
        // fade-out raises it from about 0.5.
        var from = TextAlpha;
        // Unscaled time keeps the fade going when game time is slowed or stopped.
        for (var elapsed = 0f; elapsed < seconds; elapsed += Engine.Time.UnscaledDeltaTime)
        {
            ApplyAlpha(Mathx.Lerp(from, alpha, elapsed / seconds));
            yield return null;
        }
        // The loop ends before the ratio reaches 1, so the exact target is set here; a duration of
        // zero lands here at once.
        ApplyAlpha(alpha);
    }

    private void ApplyAlpha(float alpha)
    {
        TextAlpha = alpha;
        if (chatText != null) chatText.Tint = Color.White.WithAlpha(alpha);
    }

    private static void MapChatKeys()
    {
        // Only an unmapped button gets the default key, so an existing mapping is kept.
        if (!Input.Map.HasButton(GeneralChatButton)) Input.Map.MapButton(GeneralChatButton, Key.T);
        if (!Input.Map.HasButton(TeamChatButton)) Input.Map.MapButton(TeamChatButton, Key.Y);
    }
}
