namespace KVAR.Players.Damage;

/// <summary>Damage dealt again and again (fire, a hazard) until cancelled.</summary>
public class RepetingDamageInfo
{
    public int Damage;
    /// <summary>Seconds between two hits.</summary>
    public float Rate = 1f;
    /// <summary>The hit to repeat; none means a hit of the map from no particular point.</summary>
    public DamageData? DamageData;
}
