namespace Multiplayer.Protocol;

/// <summary>Asks which of these players are connected to the room service, and in which room; answered by a <see cref="PresenceMessage"/>.</summary>
public sealed record PresenceRequest(string[] NickNames) : IMessage
{
    public void Write(PacketWriter writer)
    {
        if (NickNames.Length > ProtocolLimits.MaxPresenceNames)
        {
            throw new ArgumentException($"{NickNames.Length} names are over the limit of {ProtocolLimits.MaxPresenceNames}.");
        }
        Wire.Begin(writer, OpCode.QueryPresence).WriteLength(NickNames.Length);
        foreach (var name in NickNames) writer.WriteName(name);
    }

    public static PresenceRequest Read(ref PacketReader reader)
    {
        var names = new string[reader.ReadCount(ProtocolLimits.MaxPresenceNames, 1)];
        for (var i = 0; i < names.Length; i++) names[i] = reader.ReadName();
        return new PresenceRequest(names);
    }
}
