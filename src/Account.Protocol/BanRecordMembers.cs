namespace Account.Protocol;

/// <summary>The JSON members of a ban record, the body of every ban reply (status <see cref="ReplyStatus.Banned"/>); each a text.</summary>
public static class BanRecordMembers
{
    public const string Id = "id";
    public const string Name = "name";
    public const string Reason = "reason";
    public const string Ip = "ip";

    /// <summary>Who placed the ban.</summary>
    public const string By = "by";
}
