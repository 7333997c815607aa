namespace KVAR.Nimbo;

/// <summary>One page of the admin user list and the number of accounts on the server.</summary>
public class NimboDatabaseUserList
{
    public List<NimboDatabaseUser> users = [];
    public int total;

    public int GetPagesCount(int perPage) => perPage <= 0 ? 0 : (total + perPage - 1) / perPage;
}
