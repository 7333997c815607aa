using KVAR.Core.Update;

namespace KVAR.Network;

/// <summary>The room chat as other code reaches it.</summary>
public abstract class zt_RoomChatBase : zt_Behaviour
{
    private static zt_RoomChatBase? instance;

    public bool isChatAvailable = true;

    public bool IsChatAvailable
    {
        get => isChatAvailable;
        set => isChatAvailable = value;
    }

    /// <summary>The cached chat; when none is cached, the first found in the loaded scenes.</summary>
    public static zt_RoomChatBase? Instance
    {
        get
        {
            if (instance == null) instance = FindFirstObjectByType<zt_RoomChatBase>(includeInactive: true);
            return instance;
        }
    }

    /// <summary>Sends a message to the room.</summary>
    public virtual void SetChat(string txt) { }

    /// <summary>Adds a line to the chat without sending it.</summary>
    public virtual void SetChatLocally(string newLine) { }

    /// <summary>Opens or closes the chat input.</summary>
    public virtual void OnSubmit() { }

    public virtual void SetActiveUI(bool active) { }
}
