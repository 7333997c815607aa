/*
 * Checks that messages survive encoding and decoding, that an event can be relayed without
 * decoding its content, and which view IDs an actor owns. Named turns the samples into rows of
 * type name and bytes, which the two round-trip tests send through the decoder for their
 * direction.
 */
using Multiplayer.Protocol;

namespace Multiplayer.Protocol.Tests;

public class MessageTests
{
    public static TheoryData<string, byte[]> Requests() => Named(MessageSamples.Requests());

    public static TheoryData<string, byte[]> ServerMessages() => Named(MessageSamples.ServerMessages());

    [Theory]
    [MemberData(nameof(Requests))]
    public void Requests_decode_to_what_was_encoded(string name, byte[] encoded)
    {
        var decoded = MessageDecoder.DecodeRequest(encoded);

        Assert.Equal(name, decoded.GetType().Name);
        // Encoding the decoded message again compares all encoded fields at once, nested tables
        // and arrays included, without an equality method on the messages.
        Assert.Equal(encoded, MessageDecoder.Encode(decoded));
    }

    [Theory]
    [MemberData(nameof(ServerMessages))]
    public void Server_messages_decode_to_what_was_encoded(string name, byte[] encoded)
    {
        var decoded = MessageDecoder.DecodeServerMessage(encoded);

        Assert.Equal(name, decoded.GetType().Name);
        Assert.Equal(encoded, MessageDecoder.Encode(decoded));
    }

    [Fact]
    public void The_server_relays_event_content_byte_for_byte_and_the_receiver_reads_the_stamped_sender()
    {
        var content = new NetTable { { "chat", "hi" }, { "sender", new PlayerRef(4) } };
        var request = MessageDecoder.Encode(new RaiseEventRequest(105, content, ReceiverGroup.All));

        // Follows the server's path. The reader moves forward only, so the leading byte and the
        // header must be consumed before ReadValueBytes can take the content.
        var reader = new PacketReader(request);
        reader.ReadByte();
        var header = RaiseEventRequest.ReadHeader(ref reader);
        var writer = new PacketWriter();
        EventMessage.WriteRelay(writer, 4, header.Code, reader.ReadValueBytes());
        var relayed = (EventMessage)MessageDecoder.DecodeServerMessage(writer.WrittenSpan);

        Assert.Equal(4, relayed.SenderActor);
        Assert.Equal((byte)105, relayed.Code);
        Assert.True(ValueEquality.AreEqual(content, relayed.Content));
    }

    [Fact]
    public void View_ids_belong_to_the_actor_whose_range_holds_them()
    {
        // Actor 2 owns 2001 but neither 2000 nor 1999. ID 5 is a scene view and does not belong to
        // actor 0 either.
        Assert.True(ViewIds.BelongsTo(2001, 2));
        Assert.False(ViewIds.BelongsTo(2000, 2));
        Assert.False(ViewIds.BelongsTo(1999, 2));
        Assert.False(ViewIds.BelongsTo(5, 0));
        Assert.True(ViewIds.IsSceneView(5));
    }

    private static TheoryData<string, byte[]> Named(IEnumerable<IMessage> messages)
    {
        var data = new TheoryData<string, byte[]>();
        foreach (var message in messages) data.Add(message.GetType().Name, MessageDecoder.Encode(message));
        return data;
    }
}
