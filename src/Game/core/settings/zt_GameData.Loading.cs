using System.Collections;
using Engine;
using KVAR.Core.Update;

namespace KVAR.Core.Settings;

// Loading and caching of the one game data record.
public partial class zt_GameData
{
    public const string AssetName = "GameData";

    private static zt_GameData? cached;

    /// <summary>Set once a load (either way) has finished.</summary>
    public static bool isDataCached { get; private set; }

    /// <summary>True while an asynchronous load is in progress.</summary>
    public static bool isCaching { get; private set; }

    /// <summary>The persistent network wrapper, kept here once it is created.</summary>
    public static zt_RoomHelper? RoomNetworkInstance { get; set; }

    /// <summary>The cached record; loaded synchronously on first use unless an asynchronous load is running.</summary>
    public static zt_GameData? Instance
    {
        get
        {
            if (cached is null && !isCaching) LoadSynchronously();
            return cached;
        }
    }

    /// <summary>A routine that loads the record without blocking the frame.</summary>
    public static IEnumerator AsyncLoadData()
    {
        if (cached is null && !isCaching)
        {
            isCaching = true;
            // The result is stored by the request's completion, so it lands even if the waiting routine is stopped.
            Assets.LoadJsonAsync<zt_GameData>(AssetName).Completed += OnAsyncLoadCompleted;
        }
        while (isCaching) yield return null;
        isDataCached = true;
    }

    /// <summary>Uses <paramref name="data"/> as the game data (tools and tests); none makes the next read load the asset.</summary>
    public static void SetInstance(zt_GameData? data)
    {
        cached = data;
        isDataCached = data is not null;
    }

    /// <summary>Drops the player's working copy of the settings and clears <see cref="isDataCached"/>.</summary>
    public static void ResetInstance()
    {
        if (cached is not null) cached.runtimeSettings = null;
        isDataCached = false;
    }

    /// <summary>Forgets the record, its claimed staff entry and settings copy; the next read loads the asset again.</summary>
    public static void Unload()
    {
        cached = null;
        isCaching = false;
        isDataCached = false;
    }

    private static void LoadSynchronously()
    {
        bool firstLoad = !isDataCached;
        cached = Assets.LoadJson<zt_GameData>(AssetName) ?? DefaultsAfterFailedLoad();
        if (firstLoad)
            Log.Line("GameData was cached synchronous, that could cause bottleneck on load, try caching it asynchronous with AsyncLoadData()");
        isDataCached = true;
    }

    private static void OnAsyncLoadCompleted(zt_GameData? asset)
    {
        if (!isCaching) return;
        cached ??= asset ?? DefaultsAfterFailedLoad();
        isCaching = false;
    }

    // A missing or broken asset is already reported by the asset loader; the game goes on with the defaults.
    private static zt_GameData DefaultsAfterFailedLoad()
    {
        Log.Error("GameData could not be loaded; the game runs on the default settings.");
        return new zt_GameData();
    }
}
