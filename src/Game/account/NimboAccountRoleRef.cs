using System.Text.Json.Serialization;
using KVAR.Core.Settings;

namespace KVAR.Account;

/// <summary>A record's reference to a configured role: role number + 1, 0 for no role. Resolves its role lazily.</summary>
public struct NimboAccountRoleRef : IEquatable<NimboAccountRoleRef>
{
    public int _index;

    private NimboAccountRole? _role;

    public NimboAccountRoleRef(int roleId)
    {
        _index = roleId + 1;
        _role = null;
    }

    /// <summary>The role number the server stores (−1 for no role).</summary>
    [JsonIgnore]
    public readonly int RoleId => _index - 1;

    [JsonIgnore]
    public NimboAccountRole? Role
    {
        get
        {
            // A lookup that finds nothing is tried again on the next read. The cache belongs to
            // this copy of the struct.
            if (_role == null && _index > 0) _role = zt_NimboProDataBase.GetRole(RoleId);
            return _role;
        }
    }

    public static implicit operator NimboAccountRoleRef(int roleId) => new(roleId);

    public static explicit operator int(NimboAccountRoleRef reference) => reference.RoleId;

    public static implicit operator bool(NimboAccountRoleRef reference) => reference._index > 0;

    public static bool operator ==(NimboAccountRoleRef left, NimboAccountRoleRef right) => left._index == right._index;

    public static bool operator !=(NimboAccountRoleRef left, NimboAccountRoleRef right) => !(left == right);

    public readonly bool Equals(NimboAccountRoleRef other) => _index == other._index;

    public override readonly bool Equals(object? obj) => obj is NimboAccountRoleRef other && Equals(other);

    public override readonly int GetHashCode() => _index;

    /// <summary>
    /// "None" means no role; empty text means a number that resolves to no role.
    /// </summary>
    public override string ToString() => _index > 0 ? Role?.RoleName ?? "" : "None";
}
