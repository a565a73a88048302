using System.Diagnostics;
using System.Text.Json;
using LocalData;
using Stillshot.Engine.Hosting;

namespace Stillshot.Game;

/// <summary>The local save: one shared object per record type, read on first use and written whole, enciphered, under
/// the record type's full name in the key-value store.</summary>
public sealed class LocalDataManager : ASingleton<LocalDataManager>
{
    /// <summary>Ends the key under which the text of a record that could not be read is kept.</summary>
    public const string UnreadableSuffix = ".unreadable";

    private const int DiagnosticRounds = 10000;

    /// <summary>Every record type kept in the local save.</summary>
    public static readonly Type[] Records =
    [
        typeof(Local_PlayerData), typeof(Local_CurrencyData), typeof(Local_WorldsData), typeof(Local_GameSettings),
        typeof(Local_LoginData), typeof(Local_TutorialData), typeof(Local_StatisticsData), typeof(Local_DailyRewardData),
        typeof(Local_DayBookData), typeof(Local_OffGameRewards), typeof(Local_QuestsData), typeof(Local_ShopData),
        typeof(Local_TalentsData),
    ];

    private readonly SaveCipher coder;
    private readonly Dictionary<Type, object> cachedData = [];

    public LocalDataManager()
    {
        // The key passes through the localisation service only while the cipher is keyed.
        var locales = GameCore.utils.locales;
        locales.Init();
        coder = new SaveCipher(locales.pSize);
        // Reading the tutorial record first keys the vector that every later write reuses.
        loadLocalData<Local_TutorialData>();
        locales.ReInit();
    }

    internal SaveCipher Coder => coder;

    /// <summary>The one shared record of type T, loaded on first use; callers change it in place.</summary>
    public T Get<T>() where T : class, new()
    {
        if (cachedData.TryGetValue(typeof(T), out var record))
            return (T)record;
        return loadLocalData<T>();
    }

    /// <summary>Writes the cached record of type T; a type never read is loaded instead and nothing is written.</summary>
    public void Update<T>() where T : class, new()
    {
        if (!cachedData.TryGetValue(typeof(T), out var record))
        {
            loadLocalData<T>();
            return;
        }
        setLocalString(StoreKey<T>(), SaveJson.Write((T)record));
    }

    /// <summary>Reads T from the store into a new cached object. A value that cannot be read is logged, kept under
    /// its key plus <see cref="UnreadableSuffix"/>, and replaced by the record's defaults.</summary>
    public T loadLocalData<T>() where T : class, new()
    {
        var name = StoreKey<T>();
        var record = Read<T>(name) ?? new T();
        cachedData[typeof(T)] = record;
        return record;
    }

    /// <summary>The deciphered value under the key, or the empty string when there is none.</summary>
    public string getLocalString(string name)
    {
        var stored = GamePlatform.Store.Get(name);
        return stored.Length == 0 ? "" : coder.Decipher(stored);
    }

    public void setLocalString(string name, string val) =>
        GamePlatform.Store.Set(name, val.Length == 0 ? "" : coder.Encipher(val));

    /// <summary>A diagnostic read of the tutorial record.</summary>
    public Local_TutorialData NEW_TestLoad() => Get<Local_TutorialData>();

    /// <summary>A diagnostic: logs how long lookups in maps of the size the records hold take.</summary>
    public void NEW_TestUpdate()
    {
        var byType = new Dictionary<Type, int> { [typeof(Local_TutorialData)] = 0, [typeof(Local_PlayerData)] = 1 };
        var byName = new Dictionary<string, int> { [StoreKey<Local_TutorialData>()] = 0, [StoreKey<Local_PlayerData>()] = 1 };
        var clock = Stopwatch.StartNew();
        var found = 0;
        for (var i = 0; i < DiagnosticRounds; i++)
            found += byType[typeof(Local_PlayerData)];
        var typeTime = clock.Elapsed;
        clock.Restart();
        for (var i = 0; i < DiagnosticRounds; i++)
            found += byName[StoreKey<Local_PlayerData>()];
        Log.Info($"{DiagnosticRounds} lookups by type took {typeTime.TotalMilliseconds} ms, by name {clock.Elapsed.TotalMilliseconds} ms ({found} found)");
    }

    /// <summary>A diagnostic: logs the texts and timings of serialising, parsing, enciphering and deciphering a nested
    /// sample. The cipher's current vector is kept as it was.</summary>
    public void NET_jsonTest()
    {
        var sample = new wrapper();
        sample.list.Add(new test
        {
            number = 1,
            fraction = 0.5f,
            text = "sample",
            nested = new nest_test { number = 2, numbers = [3, 4] },
            numbers = [5, 6],
            table = new() { [7] = new() { [8] = ["nine"] } },
        });
        var hadVector = coder.HasVector;
        var vector = coder.Vector.ToArray();
        var clock = Stopwatch.StartNew();
        var json = SaveJson.Write(sample);
        var written = clock.Elapsed;
        clock.Restart();
        SaveJson.Read<wrapper>(json);
        var parsed = clock.Elapsed;
        clock.Restart();
        var sealedText = coder.Encipher(json);
        var enciphered = clock.Elapsed;
        clock.Restart();
        var opened = coder.Decipher(sealedText);
        var deciphered = clock.Elapsed;
        if (hadVector)
            coder.SetVector(vector);
        else
            coder.ForgetVector();
        Log.Info($"JSON {json} written in {written.TotalMilliseconds} ms, parsed in {parsed.TotalMilliseconds} ms");
        Log.Info($"Stored {sealedText} in {enciphered.TotalMilliseconds} ms, read back {opened} in {deciphered.TotalMilliseconds} ms");
    }

    public static string StoreKey<T>() => typeof(T).FullName!;

    private T? Read<T>(string name) where T : class
    {
        try
        {
            return SaveJson.Read<T>(getLocalString(name));
        }
        catch (Exception e) when (e is FormatException or JsonException or NotSupportedException)
        {
            var stored = GamePlatform.Store.Get(name);
            GamePlatform.Store.Set(name + UnreadableSuffix, stored);
            Log.Error(
                $"The saved {name} could not be read ({e.Message}); it starts afresh and the old text is kept as {name}{UnreadableSuffix}.");
            return null;
        }
    }
}
