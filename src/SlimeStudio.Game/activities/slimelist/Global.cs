using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.SlimeList;

/// <summary>
/// The simulator's slime list in memory, the 23 built-in slimes, and their stored form under "slime_list"
/// (and the second list under "slime_list_N"); also the start counter behind the rating prompt.
/// </summary>
public static class Global
{
    public const float SPLASH_TIME = 2f;
    public static readonly string[] COLOR_EFFECT = ["#1E92E55A", "#898A5E5A", "#8910575A"];
    /// <summary>
    /// One entry per built-in slime, so this array's length sets how many there are. Each value
    /// indexes the three arrays below and must stay within 0 to 2.
    /// </summary>
    public static readonly int[] m_consitencyType = [1, 1, 1, 2, 0, 2, 2, 1, 1, 0, 1, 0, 2, 1, 1, 1, 1, 2, 2, 1, 1, 1, 2];
    public static readonly float[] m_RestDistanceScalar = [0.95f, 0.95f, 0.55f];
    public static readonly float[] m_VelocityDamping = [0.8f, 0.05f, 0.1f];
    public static readonly float[] m_fDelays = [10f, 10f, 0f];

    public const string ListKey = "slime_list";
    public const string NewListKey = "slime_list_N";
    public const string RateKey = "rateCount";

    /// <summary>
    /// How many slimes the shelf holds: the built-in ones and almost 6,000 made ones. Saved that is about
    /// 1.3 MB, which the settings file takes with room to spare; a full shelf takes no more and keeps all it has.
    /// </summary>
    public const int ShelfCapacity = 6000;

    /// <summary>True when no more slimes fit on the shelf.</summary>
    public static bool ShelfFull => (m_slimeData.m_slimeList?.Count ?? 0) >= ShelfCapacity;

    private static readonly ClassWide<bool> OpenedDialog = new(false);
    private static readonly ClassWide<SlimeInfoList> Data = new(() => new SlimeInfoList());
    private static readonly ClassWide<SlimeInfoList?> DataNew = new((SlimeInfoList?)null);

    public static bool bOpenedDialog { get => OpenedDialog.Value; set => OpenedDialog.Value = value; }
    public static SlimeInfoList m_slimeData { get => Data.Value; set => Data.Value = value; }
    public static SlimeInfoList? m_slimeData_New { get => DataNew.Value; set => DataNew.Value = value; }

    private static Runtime Rt => Runtime.Current;

    public static void loadData()
    {
        Rt.Log.Log("LoadData");
        increaseRate();
        var text = Rt.Settings.GetString(ListKey, "{}");
        Rt.Log.Log("1->" + text);
        m_slimeData = Parsed(ListKey, text, out bool faulty);
        // The built-in slimes are for a first visit only: made slimes that still read are never replaced.
        if (m_slimeData.m_slimeList!.Count == 0) m_slimeData.m_slimeList.AddRange(BuiltIn());
        else if (!faulty) return;
        saveData();
    }

    public static void saveData() => Store(ListKey, m_slimeData);

    public static void loadDataNew()
    {
        m_slimeData = Parsed(NewListKey, Rt.Settings.GetString(NewListKey, "{}"), out _);
        if (m_slimeData.m_slimeList!.Count == 0) m_slimeData.m_slimeList.AddRange(BuiltIn());
        saveDataNew();
    }

    public static void saveDataNew() => Store(NewListKey, m_slimeData_New ?? new SlimeInfoList { m_slimeList = null });

    public static void increaseRate()
    {
        Rt.Settings.SetInt(RateKey, Rt.Settings.GetInt(RateKey) + 1);
        Rt.Settings.Save();
    }

    /// <summary>The 4th, 9th, 14th ... start.</summary>
    public static bool canRate() => Rt.Settings.GetInt(RateKey) % 5 == 4;

    /// <summary>
    /// Runs lazily and makes new SlimeInfo objects on each enumeration, so edits to one list's
    /// entries don't reach another's. The position also picks texture and thumbnail: i = 3 has type
    /// 2, giving rest distance 0.55, damping 0.1, delay 0, texture 3 and "food3".
    /// </summary>
    public static IEnumerable<SlimeInfo> BuiltIn()
    {
        for (int i = 0; i < m_consitencyType.Length; i++)
        {
            int t = m_consitencyType[i];
            yield return new SlimeInfo
            {
                m_fRestDistanceScalar = m_RestDistanceScalar[t],
                m_fVelocityDamping = m_VelocityDamping[t],
                m_fDelay = m_fDelays[t],
                m_strMaterial = "food",
                m_nEffect = -1,
                m_nTexture = i,
                m_strColor = "#FFFFFF00",
                m_strSound = "slime",
                m_strThumb = "food" + i,
            };
        }
    }

    /// <summary>
    /// The entries the stored text still holds; a text that was not all a list is kept aside in the data
    /// folder as it was, with one warning, so nothing a child made is lost even when it could not be read.
    /// </summary>
    private static SlimeInfoList Parsed(string key, string text, out bool faulty)
    {
        var list = SlimeInfoList.Read(text, out faulty);
        list.m_slimeList ??= new List<SlimeInfo>();
        if (faulty)
        {
            var copy = Rt.Settings.KeepAside(key, text);
            Rt.Log.Warning($"The stored slime list \"{key}\" could not all be read; {list.m_slimeList.Count} slimes in it were kept" +
                (copy == null ? "." : $", and the text as it was is kept as {copy}."));
        }
        return list;
    }

    private static void Store(string key, SlimeInfoList list)
    {
        Rt.Log.Log("SaveData");
        // A list with no entries member is written as the store's own default, "{}".
        Rt.Settings.SetString(key, list.m_slimeList == null ? "{}" : list.ToJson());
        Rt.Settings.Save();
    }
}
