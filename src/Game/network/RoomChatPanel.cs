/*
 * Assembles the chat's label and input under an inactive root, wires them into a zt_RoomChat, then
 * activates the root.
 */
using Engine;
using Engine.UI;

namespace KVAR.Network;

/// <summary>Builds the match's chat on a canvas: the lines at the lower left, the input below them.</summary>
public static class RoomChatPanel
{
    private const float Margin = 24f;
    private const float Width = 560f;
    private const float LinesHeight = 190f;
    private const float FontSize = 18f;

    public static zt_RoomChat Build(EngineObject canvas)
    {
        var root = UIBuilder.Element(canvas, "Room chat");
        // Inactive so that zt_RoomChat's Awake waits until its fields are set.
        root.GameObject.SetActive(false);
        // 190 + 56 = 246 high: lines take the top 190, input the bottom 48, leaving 8 between.
        root.Place(UIAnchor.BottomLeft, Margin, -Margin, Width, LinesHeight + 56f);
        var lines = UIBuilder.Label(root, "", FontSize, TextAlignment.BottomLeft, name: "Chat lines");
        // Lines hold text players typed, so markup in them stays literal.
        lines.RichText = false;
        lines.Wrap = true;
        lines.Rect.Place(UIAnchor.TopLeft, 0, 0, Width, LinesHeight);
        var input = UIBuilder.Input(root, "Say something…", characterLimit: 120, name: "Chat input");
        input.Rect.Place(UIAnchor.BottomLeft, 0, 0, Width, 48f);
        var chat = root.GameObject.AddComponent<zt_RoomChat>();
        chat.chatUIRoot = root.GameObject;
        chat.chatText = lines;
        chat.chatInputField = input;
        // Awake now finds chatInputField set and hides the input until a chat key opens it.
        root.GameObject.SetActive(true);
        return chat;
    }
}
