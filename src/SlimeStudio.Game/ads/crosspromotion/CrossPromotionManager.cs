using System.Collections;
using System.Text;
using System.Text.Json;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Ads.CrossPromotion;

/// <summary>
/// The maker's own promotion of its other games: a data file on the maker's server lists the games with
/// a store package id and a picture link each; the pictures are downloaded and cached, games already
/// installed (and this game itself) are left out, and the pictures are shown as a full-screen
/// interstitial or a banner. A tap, once a grown-up has passed the parents' gate, opens the store page.
/// <para>Downloads and picture decoding run off the main loop; each timed sequence waits for its task
/// and goes on between frames. Nothing here throws to the game: every failure is logged.</para>
/// </summary>
public class CrossPromotionManager : Behaviour, Shell.IBackStep
{
    /// <summary>The environment variable that gives a data-file link for a desktop run (a test server, a staging file).</summary>
    public const string LinkVariable = "SLIME_STUDIO_CROSS_PROMOTION";

    /// <summary>
    /// Handed to the complete callback by RunCallback, for a click that passed the gate and for a
    /// close alike.
    /// </summary>
    private const string InterstitialDone = "Cross-promotion Interstitial";

    private static readonly ClassWide<CrossPromotionManager?> Current = new((CrossPromotionManager?)null);
    public static CrossPromotionManager? Instance { get => Current.Value; set => Current.Value = value; }

    int? Shell.IBackStep.BackOrder => interstitialADGameObject is { ActiveInHierarchy: true } ? Shell.BackKey.Layer(this) : null;

    void Shell.IBackStep.Back() => OnCrossPromotionInterstitialADClosed();

    // Scene settings.
    public GameObject? interstitialADGameObject;
    public GameObject? interstitialADImage;
    public GameObject? topBannerADGameObject;
    public GameObject? bottomBannerADGameObject;
    public GameObject? _bannerADGameObject;
    /// <summary>Asked before any store page opens; without one, no store page opens at all.</summary>
    public IParentsGate? parentsGate;
    /// <summary>The ads manager's banner, connected by the ads manager; absent, no real network has a banner.</summary>
    public IAdsManagerBanner? adsManager;
    /// <summary>This game's own package id, never promoted to itself.</summary>
    public string ownPackageId = GameLinks.Default.PackageId;
    public long maxDataFileBytes = 1 << 20;
    public long maxImageBytes = 8 << 20;
    /// <summary>Bigger pictures are refused before decoding: a small file can unpack to a huge picture.</summary>
    public int maxImagePixels = 2560 * 2560;
    public float dataRetrySeconds = 2;
    /// <summary>The wait before a failed picture is asked for again; it doubles with each further failure.</summary>
    public float imageRetrySeconds = 2;
    /// <summary>Tries of one picture before its entry is given up for the run.</summary>
    public int imageTries = 4;
    /// <summary>Entries used per list: a long file would otherwise mean as many downloads.</summary>
    public int maxEntries = 20;
    /// <summary>How much of a downloaded data file the log shows.</summary>
    public int loggedTextChars = 200;

    // Run-time state.
    public string _plistLink = "";
    /// <summary>
    /// One part of each cache path, so it has to be set before CacheFolder or ImagePath is used.
    /// </summary>
    public string _accountName = "";
    public string _crossPromotionCommonLinkPath = "";
    /// <summary>
    /// Null until a data file has been parsed. PictureList reads its entries from here, so it must
    /// be set before a loader starts.
    /// </summary>
    public CrossPromotionData? crossPromotionData;
    /// <summary>
    /// Parallel to interstitialStoreID: the sprite at index i belongs to the id at index i.
    /// Left-out entries are in neither, so these indices differ from entry positions: if entry 0 is
    /// installed and entry 1 is not, entry 1 has sprite index 0 but the file Interstitial1.png.
    /// </summary>
    public readonly List<Sprite> interstitialSprites = new();
    public readonly List<string> interstitialStoreID = new();
    public readonly List<Sprite> bannerSprites = new();
    public readonly List<string> bannerStoreID = new();
    /// <summary>
    /// Position of the next entry to load. It survives a failed load, so when the cache breaks off
    /// at entry 2 the server loader goes on at entry 2 and does not add entries 0 and 1 twice.
    /// </summary>
    public int _interstitialADCounter;
    public int _bannerADCounter;
    /// <summary>
    /// Index into the sprite and id lists, chosen at show time and read again at the click, so the
    /// store page matches the picture.
    /// </summary>
    public int _currentInterstitialADIndex;
    public int _currentBannerADIndex;
    /// <summary>
    /// Set by PictureList.Finish when the whole list has been walked. It can be true with no sprite
    /// at all, if each entry was left out, so users of it also check the sprite count.
    /// </summary>
    public bool _isCrossPromotionInterstitialReady;
    public bool _isCrossPromotionBannerReady;
    public bool _isCrossPromotionBannerAlreadyShowing;
    /// <summary>
    /// Counts failed downloads of the data file over the whole run; text that arrives but cannot be
    /// parsed does not add to it.
    /// </summary>
    public int _loadingTries;
    /// <summary>
    /// Kept from showing the interstitial until its click or close, then cleared by ForgetCallbacks
    /// so that one showing reports once.
    /// </summary>
    private Action<string>? _onCompleteInterstitialAdCallBack;
    private Action<string>? _onSkippedInterstitialAdCallBack;
    private Action<string>? _onFailedInterstitialAdCallBack;

    private bool _started;
    private bool _serverLoading;
    private bool _dataLinkRefused;
    private bool _interstitialLoading;
    private bool _bannerLoading;
    /// <summary>
    /// The sources silenced for the interstitial with their former volumes; empty when nothing
    /// waits to be restored.
    /// </summary>
    private readonly List<(AudioSource Source, float Volume)> _mutedSources = new();
    private readonly CancellationTokenSource _cancel = new();

    /// <summary>
    /// IncludeFields is needed because the data classes hold public fields, which the serializer
    /// otherwise ignores. The banner data nests four deep (root, games list, array, entry), well
    /// within the limit of 16.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, MaxDepth = 16 };
    /// <summary>
    /// Invalid bytes throw instead of turning into replacement characters, so a damaged download
    /// lands in the catch of LoadDataFileFromServer before anything is cached.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    protected override void Awake() => CurrentInstance.Claim(Current, this);

    /// <summary>
    /// The token goes to each download; a cancelled one comes back as a failed result, since both
    /// download helpers catch the exception.
    /// </summary>
    protected override void OnDestroy() => _cancel.Cancel();

    /// <summary>The folder of the cache: the persistent data folder's "CrossPromotionData/" + account folder.</summary>
    public string CacheFolder => Path.Combine(Runtime.App.PersistentDataPath, "CrossPromotionData", _accountName);

    public void Initialize() { }

    /// <summary>
    /// Starts the channel once per run: the data file's link on the maker's server and the account folder
    /// of the cache (one plain folder name). Then the cache is read, or the server asked when there is none.
    /// </summary>
    public void StartCrossPromotion(string dataLink, string accountFolder)
    {
        if (_started) return;
        // Checked first because the name becomes part of the cache paths.
        if (!StoreLink.IsPlainFolderName(accountFolder))
        {
            Log("CrossPromotion: Exception : the account folder must be one plain folder name, not '" + accountFolder + "'");
            return;
        }
        if (!Uri.TryCreate(dataLink, UriKind.Absolute, out var link) || (link.Scheme != Uri.UriSchemeHttp && link.Scheme != Uri.UriSchemeHttps))
        {
            Log("CrossPromotion: Exception : the data-file link is not a web link: '" + dataLink + "'");
            return;
        }
        _started = true;
        _plistLink = dataLink;
        _accountName = accountFolder;
        _bannerADGameObject ??= bottomBannerADGameObject;
        try
        {
            // The separator at the end makes the prefix test exact: without it a sibling folder
            // such as "CrossPromotionDataOld" would also start with the root. GetFullPath resolves
            // any ".." before the comparison.
            var root = Path.GetFullPath(Path.Combine(Runtime.App.PersistentDataPath, "CrossPromotionData")) + Path.DirectorySeparatorChar;
            var folder = Path.GetFullPath(CacheFolder);
            if (!folder.StartsWith(root, StringComparison.Ordinal)) throw new IOException("the account folder leads out of the cache");
            // Does nothing when the folder exists. The later file writes need it, as they create
            // no folders themselves.
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            Log("CrossPromotion: Exception : " + e.Message);
            return;
        }
        LoadDataFileFromLocal();
    }

    // ---- Loading ------------------------------------------------------------------------------------

    public void LoadDataFileFromLocal()
    {
        try
        {
            // Set before the file is looked for, because the server path writes the new cache to
            // this same place.
            _crossPromotionCommonLinkPath = Path.Combine(CacheFolder, CommonLinkFile.FileName);
            if (!File.Exists(_crossPromotionCommonLinkPath))
            {
                // A first run has no cache yet: the server has the data.
                Log("CrossPromotion: Exception : Could not find file '" + _crossPromotionCommonLinkPath + "'.");
                StartServerDownload();
                return;
            }
            CrossPromotionData? data;
            try
            {
                var bytes = ReadCapped(_crossPromotionCommonLinkPath, maxDataFileBytes);
                data = JsonConverter(CommonLinkFile.Decode(bytes));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                // An unreadable, oversized or undecodable cache is treated like text that is no
                // data file: both end as null and go to the server. Other exceptions reach the
                // outer catch, which only logs.
                data = null;
            }
            if (data == null)
            {
                Log("CrossPromotion: <color=Red>Error while opening CommonLink.plist file locally!</color>");
                StartServerDownload();
                return;
            }
            crossPromotionData = data;
            StartCoroutine(PicturesFromCache());
        }
        catch (Exception e)
        {
            Log("CrossPromotion: Exception : " + e.Message);
        }
    }

    /// <summary>
    /// Loads the interstitial list to its end before the banner list. A list whose Begin answers
    /// false already has a loader and is passed over.
    /// </summary>
    private IEnumerator PicturesFromCache()
    {
        var inter = Interstitial;
        if (inter.Begin())
        {
            // Waits for the nested coroutine, so Failed is read only after the loader has ended.
            // On failure the banner is not tried here, since the server download starts the
            // loading of both lists.
            yield return StartCoroutine(LoadFromLocal(inter));
            // A cache left half-written (the game closed during a download) would never be completed
            // from the cache alone; the server has the rest.
            if (inter.Failed) { StartServerDownload(); yield break; }
        }
        var banner = Banner;
        if (banner.Begin())
        {
            yield return StartCoroutine(LoadFromLocal(banner));
            if (banner.Failed) StartServerDownload();
        }
    }

    /// <summary>The text as the data file of the promoted games, or absent when it is not one.</summary>
    public CrossPromotionData? JsonConverter(string jsonString)
    {
        try
        {
            var data = JsonSerializer.Deserialize<CrossPromotionData>(jsonString, Json) ?? throw new JsonException("the data file is empty");
            return Capped(Normalised(data));
        }
        catch (Exception e)
        {
            Log("CrossPromotion: Exception : " + e.Message);
            return null;
        }
    }

    private void StartServerDownload()
    {
        // At most ten data-file attempts in a run, however the server download was reached.
        if (_serverLoading || _loadingTries >= 10 || _dataLinkRefused) return;
        _serverLoading = true;
        StartCoroutine(LoadDataFileFromServer());
    }

    private IEnumerator LoadDataFileFromServer()
    {
        Log("CrossPromotion: Loading Data from server...");
        while (true)
        {
            var task = Download(_plistLink, maxDataFileBytes);
            yield return new WaitUntil(() => task.IsCompleted);
            var result = task.Result;
            if (result.Refused)
            {
                // Asking again would only be refused again.
                Log("CrossPromotion: Exception : " + result.Error);
                _dataLinkRefused = true;
                break;
            }
            if (!result.Succeeded)
            {
                Log("CrossPromotion: Unable to Load Cross promotion! Check your URL!");
                _loadingTries++;
                if (_loadingTries >= 10) { _serverLoading = false; yield break; }
                yield return TryLoadDataFromServer();
                continue;
            }
            try
            {
                var text = StrictUtf8.GetString(result.Body!);
                Log("The Web request string: " + Shortened(text));
                // A text that is no data file is not cached, so the next run asks the server again.
                var data = JsonConverter(text);
                if (data == null) break;
                crossPromotionData = data;
                Log("CrossPromotion: Data loaded in object....");
                CommonLinkFile.Write(_crossPromotionCommonLinkPath, text);
                Log("Cross promotion data loaded from server successfully...");
                if (data.interstitialGamesList.interstitialDataList.Count > 0)
                {
                    Log("CrossPromotion: Interstitial Data found! Loading started..");
                    LoadCrossPromotionInterstitialADFromServer();
                }
                // Without this a banner could never come up: nothing else fetches its pictures.
                if (data.bannerGamesList.bannerDataList.Count > 0) LoadCrossPromotionBannerADFromServer();
            }
            catch (Exception e)
            {
                Log("CrossPromotion: Exception : " + e.Message);
            }
            break;
        }
        _serverLoading = false;
    }

    private WaitForSecondsRealtime TryLoadDataFromServer() => new(dataRetrySeconds);

    public void LoadCrossPromotionInterstitialADFromServer()
    {
        // Begin refuses while any loader of this list runs, from the cache or from the server. The
        // property returns the same object each time, so the loader gets the one just marked as
        // loading.
        if (Interstitial.Begin()) StartCoroutine(LoadFromServer(Interstitial));
    }

    public void LoadCrossPromotionBannerADFromServer()
    {
        if (Banner.Begin()) StartCoroutine(LoadFromServer(Banner));
    }

    private IEnumerator LoadFromServer(PictureList list)
    {
        int failures = 0;
        while (true)
        {
            var entries = list.Entries;
            if (list.Counter >= entries.Count)
            {
                Log(list.IsBanner ? "CrossPromotion: All Banner AD Images Loaded From Server!" : "CrossPromotion: All Interstitial AD Images Loaded From Server!");
                list.Finish();
                yield break;
            }
            var entry = entries[list.Counter];
            if (IsLeftOut(entry.BundleId)) { list.Counter++; continue; }

            var file = ImagePath(list, list.Counter);
            Log(list.IsBanner ? "CrossPromotion: Reading Banner AD Image from Server..." : "CrossPromotion: Reading Interstitial AD Image from Server...");
            var url = Runtime.Screen.Orientation == ScreenOrientation.Portrait ? entry.Portrait : entry.Landscape;
            var task = DownloadPicture(url);
            yield return new WaitUntil(() => task.IsCompleted);
            var picture = task.Result;
            if (picture.Refused != null)
            {
                Log("CrossPromotion: Exception : " + picture.Refused);
                failures = 0;
                list.Counter++;
                continue;
            }
            if (picture.Texture == null)
            {
                Log(list.IsBanner ? "CrossPromotion: Unable to load banner image from server!" : "CrossPromotion: Unable to load Interstitial image from server!");
                // A few more tries, each after a longer wait; then the entry is left out for this run.
                if (++failures >= imageTries)
                {
                    Log($"CrossPromotion: {(list.IsBanner ? "banner" : "interstitial")} entry {list.Counter} left out after {failures} failed tries");
                    failures = 0;
                    list.Counter++;
                    continue;
                }
                yield return new WaitForSecondsRealtime(imageRetrySeconds * MathF.Pow(2, failures - 1));
                continue;
            }
            failures = 0;
            var write = Task.Run(() => WriteAtomically(file, picture.Png!));
            yield return new WaitUntil(() => write.IsCompleted);
            if (write.Exception != null)
            {
                Log("Exception : " + write.Exception.InnerException?.Message);
                list.End(failed: true);
                yield break;
            }
            list.Add(entry.BundleId, MakePicture(picture.Texture, file));
            Log(list.IsBanner ? $"CrossPromotion: Banner Image {list.Counter} Loaded Successfully." : $"Image {list.Counter} Loaded Successfully.");
            list.Counter++;
        }
    }

    /// <summary>
    /// The same walk as LoadFromServer over cached files, but without retries: a missing or bad
    /// file ends the list as failed, and PicturesFromCache then turns to the server.
    /// </summary>
    private IEnumerator LoadFromLocal(PictureList list)
    {
        while (true)
        {
            var entries = list.Entries;
            if (list.Counter >= entries.Count)
            {
                Log(list.IsBanner ? "CrossPromotion: All Banner AD Images Loaded From Local!" : "CrossPromotion: All Interstitial AD Images Loaded From Local!");
                list.Finish();
                yield break;
            }
            var entry = entries[list.Counter];
            if (IsLeftOut(entry.BundleId)) { list.Counter++; continue; }

            Log(list.IsBanner ? "CrossPromotion: Reading banner AD Image from local..." : "CrossPromotion: Reading Interstitial AD Image from local...");
            var file = ImagePath(list, list.Counter);
            // The limits are copied to locals here, so the worker does not read the component's
            // fields while it runs.
            long cap = maxImageBytes;
            int maxPixels = maxImagePixels;
            var task = Task.Run(() => DecodePicture(ReadCapped(file, cap), maxPixels));
            yield return new WaitUntil(() => task.IsCompleted);
            if (task.Exception != null)
            {
                Log("CrossPromotion: Exception : " + task.Exception.InnerException?.Message);
                // Leaves the counter on the broken entry; pictures loaded before it stay in the
                // lists.
                list.End(failed: true);
                yield break;
            }
            list.Add(entry.BundleId, MakePicture(task.Result, file));
            Log(list.IsBanner ? $"CrossPromotion: Banner Image {list.Counter} Loaded Successfully." : $"CrossPromotion: Interstitial Image {list.Counter} Loaded Successfully.");
            list.Counter++;
        }
    }

    // ---- Interstitial ------------------------------------------------------------------------------

    public bool IsCrossPromotionInterstitialIsLoaded() => _isCrossPromotionInterstitialReady && interstitialSprites.Count > 0;

    /// <summary>
    /// Answers true only once the panel is up. On false no callback is run, so the caller has to go
    /// by the result.
    /// </summary>
    public bool ShowCrossPromotionInterstitialAD(Action<string>? onCompleteCallBack, Action<string>? onSkippedCallBack, Action<string>? onFailedCallBack)
    {
        if (!_isCrossPromotionInterstitialReady)
        {
            Log("CrossPromotion: CrossPromotion Interstitial is not ready yet!");
            return false;
        }
        try
        {
            // Every promoted game may be installed already: then there is nothing to show.
            if (interstitialSprites.Count == 0) throw new InvalidOperationException("no promoted game left to show");
            if (interstitialADGameObject == null || interstitialADImage?.GetComponent<Image>() is not { } image)
                throw new InvalidOperationException("the interstitial panel is missing");
            _onCompleteInterstitialAdCallBack = onCompleteCallBack;
            _onSkippedInterstitialAdCallBack = onSkippedCallBack;
            _onFailedInterstitialAdCallBack = onFailedCallBack;
            // Mutes only when the panel is not up yet. A second showing would otherwise record the
            // volumes as 0, and closing would then restore silence.
            if (!interstitialADGameObject.ActiveSelf) MuteAllSources();
            _currentInterstitialADIndex = Runtime.Random.Range(0, interstitialSprites.Count);
            interstitialADGameObject.SetActive(true);
            image.OverrideSprite = interstitialSprites[_currentInterstitialADIndex];
            image.PreserveAspect = true;
            // A real network's banner is hidden while the panel is up; the click and close
            // handlers bring it back if one is available.
            adsManager?.HideBanner();
            return true;
        }
        catch (Exception e)
        {
            Log("CrossPromotion: Exception : " + e.Message);
            return false;
        }
    }

    /// <summary>The interstitial's picture: once the parents' gate is passed, the store page of the game shown.</summary>
    public void OnCrossPromotionInterstitialADClicked()
    {
        // Covers a missing panel as well as a hidden one, so a stray click does not reach the
        // parents' gate.
        if (interstitialADGameObject is not { ActiveSelf: true }) return;
        // Runs only when the gate calls it; until then the panel stays up, the sound stays muted
        // and the callbacks are kept.
        AskParents(() =>
        {
            try
            {
                // Comes first, so the sound is back even if a later step throws into the catch.
                RestoreSourceVolumes();
                OpenStorePage(interstitialStoreID[_currentInterstitialADIndex]);
                RunCallback(_onCompleteInterstitialAdCallBack);
                // Clears the callbacks after the report, so a close that follows does not report
                // the same showing again.
                ForgetCallbacks();
                interstitialADGameObject.SetActive(false);
                _isCrossPromotionBannerAlreadyShowing = false;
                if (RealNetworkHasBanner()) adsManager!.ShowBanner();
            }
            catch (Exception e)
            {
                Log("CrossPromotion: Exception : " + e.Message);
            }
        });
    }

    /// <summary>
    /// Ends the interstitial without the gate, since no store page opens. A repeated close finds no
    /// callback and no muted source left.
    /// </summary>
    public void OnCrossPromotionInterstitialADClosed()
    {
        try
        {
            RunCallback(_onCompleteInterstitialAdCallBack);
            ForgetCallbacks();
            RestoreSourceVolumes();
            interstitialADGameObject?.SetActive(false);
            // With the flag cleared, the next ShowCrossPromotionBannerAD may pick a new picture.
            _isCrossPromotionBannerAlreadyShowing = false;
            Log("CrossPromotion: Closing interstitial AD CP");
            if (RealNetworkHasBanner())
            {
                Log("Showing already loaded banner");
                adsManager!.ShowBanner();
            }
        }
        catch (Exception e)
        {
            Log("CrossPromotion: Exception : " + e.Message);
        }
    }

    // ---- Banner ------------------------------------------------------------------------------------

    public bool IsCrossPromotionBannerIsLoaded() => _isCrossPromotionBannerReady;

    /// <summary>
    /// True means that the refresh ran without an exception, not that a banner is up: it also comes
    /// back when a real network's banner took precedence or no sprite is left.
    /// </summary>
    public bool ShowCrossPromotionBannerAD()
    {
        if (!_isCrossPromotionBannerReady || _isCrossPromotionBannerAlreadyShowing) return false;
        try
        {
            RefreshCrossPromotionBannerAD();
            return true;
        }
        catch (Exception e)
        {
            Log("CrossPromotion: Exception : " + e.Message);
            return false;
        }
    }

    private void RefreshCrossPromotionBannerAD()
    {
        // A real network's banner has precedence, so the channel's own is taken down instead of
        // drawn as well.
        if (RealNetworkHasBanner()) { HideCrossPromotionBanner(); return; }
        if (!_isCrossPromotionBannerReady || bannerSprites.Count == 0 || _bannerADGameObject == null) return;
        _bannerADGameObject.SetActive(false);
        // Kept for the click, which looks up the store id at this same index.
        _currentBannerADIndex = Runtime.Random.Range(0, bannerSprites.Count);
        if (_bannerADGameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = bannerSprites[_currentBannerADIndex];
            image.PreserveAspect = true;
        }
        _bannerADGameObject.SetActive(true);
        // Set only after a banner was put up; the early returns above do not set it, so a later
        // call can try again.
        _isCrossPromotionBannerAlreadyShowing = true;
    }

    public void OnCrossPromotionBannerClicked()
    {
        try
        {
            // Read before the gate is asked, so the page belongs to the picture that was tapped
            // even if the banner changes while the parents answer. An index outside the list
            // throws and is only logged.
            var id = bannerStoreID[_currentBannerADIndex];
            Log(id);
            AskParents(() => OpenStorePage(id));
        }
        catch (Exception e)
        {
            Log($"CrossPromotion: Exception : {e.Message}");
        }
    }

    /// <summary>
    /// Clearing the flag is what lets ShowCrossPromotionBannerAD put a banner up again.
    /// </summary>
    public void HideCrossPromotionBanner()
    {
        try
        {
            CancelInvoke(nameof(RefreshCrossPromotionBannerAD));
            _bannerADGameObject?.SetActive(false);
            _isCrossPromotionBannerAlreadyShowing = false;
        }
        catch (Exception e)
        {
            Log($"CrossPromotion: Exception : {e.Message}");
        }
    }

    // ---- Helpers -----------------------------------------------------------------------------------

    /// <summary>Whether the device has the game of this package id (false when the query itself fails).</summary>
    public bool IsAppInstalled(string bundleID)
    {
        try
        {
            return CrossPromotionServices.InstalledApps.IsAppInstalled(bundleID);
        }
        catch (Exception e)
        {
            Log("CrossPromotion: Exception" + e.Message);
            // After a failed query the game counts as not installed, so it is still promoted.
            return false;
        }
    }

    /// <summary>Entries that get no picture: this game itself, a game already installed, or an id that is no package id.</summary>
    private bool IsLeftOut(string bundleID)
    {
        if (!StoreLink.IsPackageId(bundleID))
        {
            Log("CrossPromotion: Exception : '" + Shortened(bundleID) + "' is not a package id; the entry is left out");
            return true;
        }
        return bundleID == ownPackageId || IsAppInstalled(bundleID);
    }

    private void OpenStorePage(string bundleID)
    {
        if (!StoreLink.IsPackageId(bundleID)) { Log("CrossPromotion: Exception : '" + Shortened(bundleID) + "' is not a package id"); return; }
        Runtime.App.OpenUrl(StoreLink.For(bundleID));
    }

    /// <summary>
    /// Only hands the action over: it runs when the gate calls it, which can be after this method
    /// has returned.
    /// </summary>
    private void AskParents(Action onPassed)
    {
        if (parentsGate == null) { Log("CrossPromotion: no parents' gate, so no store page opens"); return; }
        parentsGate.Ask(onPassed);
    }

    /// <summary>
    /// True implies that adsManager is not null, which the callers rely on when they write
    /// adsManager!. A failing check counts as no banner.
    /// </summary>
    private bool RealNetworkHasBanner()
    {
        try { return adsManager?.CheckBannerIsAvailable() == true; }
        catch (Exception e) { Log("CrossPromotion: Exception : " + e.Message); return false; }
    }

    private void RunCallback(Action<string>? callback)
    {
        // A failing callback must not leave the panel up and the game silent.
        try { callback?.Invoke(InterstitialDone); }
        catch (Exception e) { Log("CrossPromotion: Exception : " + e.Message); }
    }

    private void ForgetCallbacks()
    {
        _onCompleteInterstitialAdCallBack = null;
        _onSkippedInterstitialAdCallBack = null;
        _onFailedInterstitialAdCallBack = null;
    }

    /// <summary>Silences every playing source for the interstitial, remembering each one's volume.</summary>
    private void MuteAllSources()
    {
        // Drops the record of an earlier showing, so a restore applies only the volumes noted now.
        _mutedSources.Clear();
        foreach (var source in Runtime.Objects.FindObjectsOfType<AudioSource>())
        {
            _mutedSources.Add((source, source.Volume));
            source.Volume = 0;
        }
    }

    /// <summary>Each source gets back the volume it had, so a sound the player switched off stays off.</summary>
    private void RestoreSourceVolumes()
    {
        // A source may have been destroyed while the panel was up, so those are skipped.
        foreach (var (source, volume) in _mutedSources)
            if (!source.IsDestroyed) source.Volume = volume;
        // Emptying the list makes a second restore do nothing, so it cannot undo volume changes
        // made since.
        _mutedSources.Clear();
    }

    /// <summary>
    /// Both loaders must build the same name for the same entry. Index 3 of the interstitial list
    /// gives "Interstitial3.png" in the account folder, and the folder part has to stay in step
    /// with CacheFolder.
    /// </summary>
    private string ImagePath(PictureList list, int index) =>
        string.Format("{0}/CrossPromotionData/{1}/{2}{3}.png", Runtime.App.PersistentDataPath, _accountName, list.IsBanner ? "Banner" : "Interstitial", index);

    /// <summary>
    /// The sprite is named after its file, for example "Banner0" for "Banner0.png".
    /// </summary>
    private static Sprite MakePicture(Texture2D tex, string file) => Sprite.FromTexture(tex, Path.GetFileNameWithoutExtension(file));

    private Task<WebDownload> Download(string url, long maxBytes)
    {
        // The service and token are fetched before Task.Run, so the worker uses only captured
        // values.
        var web = CrossPromotionServices.Web;
        var token = _cancel.Token;
        return Task.Run(async () =>
        {
            try { return await web.Download(url, maxBytes, token).ConfigureAwait(false); }
            catch (Exception e) { return WebDownload.Failed(e.Message); }
        });
    }

    /// <summary>A downloaded picture, or none; <c>Refused</c> says why a download will not come right by asking again.</summary>
    private readonly record struct Picture(Texture2D? Texture, byte[]? Png, string? Refused = null);

    /// <summary>Downloads, decodes and re-encodes a picture, all off the main loop.</summary>
    private Task<Picture> DownloadPicture(string url)
    {
        var web = CrossPromotionServices.Web;
        var token = _cancel.Token;
        long cap = maxImageBytes;
        int maxPixels = maxImagePixels;
        return Task.Run(async () =>
        {
            try
            {
                if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps))
                    return default;
                var d = await web.Download(url, cap, token).ConfigureAwait(false);
                if (d.Refused) return new Picture(null, null, d.Error ?? "the download was refused");
                if (!d.Succeeded) return default;
                var tex = DecodePicture(d.Body!, maxPixels);
                return new Picture(tex, PngWriter.Encode(tex));
            }
            catch (Exception)
            {
                return default;
            }
        });
    }

    private static Texture2D DecodePicture(byte[] data, int maxPixels)
    {
        // Reads the size alone, so an oversized picture is refused before memory is taken for its
        // pixels.
        if (!ImageFile.TryGetSize(data, out int w, out int h)) throw new InvalidDataException("the file is not a picture");
        // The cast keeps the product from overflowing: 65536 x 65536 is 0 in int arithmetic and
        // would pass. With the default limit of 6,553,600 pixels, 2560 x 2560 passes and 2561 x
        // 2560 is refused.
        if ((long)w * h > maxPixels) throw new InvalidDataException($"the picture is too big ({w} x {h})");
        try
        {
            return Texture2D.FromPng(data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("the picture cannot be decoded: " + e.Message, e);
        }
    }

    private static byte[] ReadCapped(string path, long maxBytes)
    {
        using var f = File.OpenRead(path);
        // The length is checked before the buffer is allocated; a file of exactly maxBytes is
        // accepted.
        if (f.Length > maxBytes) throw new InvalidDataException($"{Path.GetFileName(path)} is larger than {maxBytes} bytes");
        var bytes = new byte[f.Length];
        f.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// The bytes go to a neighbouring ".tmp" file that is then moved over the target. If the game
    /// stops during the write, the picture's own name does not hold half a file, which
    /// LoadFromLocal would otherwise try to decode.
    /// </summary>
    private static void WriteAtomically(string path, byte[] bytes)
    {
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>The first <see cref="maxEntries"/> entries of each list, with one line when there were more.</summary>
    private CrossPromotionData Capped(CrossPromotionData d)
    {
        void Cap<T>(List<T> list, string what)
        {
            if (list.Count <= maxEntries) return;
            Log($"CrossPromotion: the data file lists {list.Count} {what} games; the first {maxEntries} are used");
            list.RemoveRange(maxEntries, list.Count - maxEntries);
        }
        Cap(d.interstitialGamesList.interstitialDataList, "interstitial");
        Cap(d.bannerGamesList.bannerDataList, "banner");
        return d;
    }

    /// <summary>A downloaded text as the log shows it: its start and its size, never a whole file.</summary>
    private string Shortened(string text) =>
        text.Length <= loggedTextChars ? text : $"{text[..loggedTextChars]}... ({text.Length} characters in all)";

    /// <summary>Missing keys keep their defaults; a null in the file counts as missing.</summary>
    private static CrossPromotionData Normalised(CrossPromotionData d)
    {
        // The field initialisers cover missing keys, but an explicit null in the JSON overwrites
        // them, so nulls are replaced at each level. After this, Entries and IsLeftOut need no
        // null checks on lists, entries or strings.
        d.interstitialGamesList ??= new InterstitialGamesList();
        d.bannerGamesList ??= new BannerGamesList();
        var inter = d.interstitialGamesList.interstitialDataList ??= new List<InterstitialData>();
        var banner = d.bannerGamesList.bannerDataList ??= new List<BannerData>();
        for (int i = 0; i < inter.Count; i++)
        {
            var e = inter[i] ??= new InterstitialData();
            e.bundleID ??= ""; e.portraitImagePath ??= ""; e.landscapeImagePath ??= "";
        }
        for (int i = 0; i < banner.Count; i++)
        {
            var e = banner[i] ??= new BannerData();
            e.bundleID ??= ""; e.portraitImagePath ??= ""; e.landscapeImagePath ??= "";
        }
        return d;
    }

    private void Log(string text) => Runtime.Log.Log(text);

    /// <summary>
    /// Built on first use and then kept, so Failed is still there for the code that started the
    /// loader.
    /// </summary>
    private PictureList? _interstitial, _banner;
    private PictureList Interstitial => _interstitial ??= new PictureList(this, banner: false);
    private PictureList Banner => _banner ??= new PictureList(this, banner: true);

    /// <summary>One of the two lists (interstitial or banner): its entries, counter, pictures and ready flag.</summary>
    private sealed class PictureList(CrossPromotionManager m, bool banner)
    {
        public bool IsBanner { get; } = banner;
        /// <summary>
        /// Tells PicturesFromCache how the last loader ended; Begin resets it.
        /// </summary>
        public bool Failed { get; private set; }

        /// <summary>
        /// Builds a new list on each read, so a loader reads it once per pass. Without data it is
        /// empty, and a loader then finishes at once.
        /// </summary>
        public IReadOnlyList<(string BundleId, string Portrait, string Landscape)> Entries =>
            IsBanner
                ? (m.crossPromotionData?.bannerGamesList.bannerDataList ?? []).Select(e => (e.bundleID, e.portraitImagePath, e.landscapeImagePath)).ToList()
                : (m.crossPromotionData?.interstitialGamesList.interstitialDataList ?? []).Select(e => (e.bundleID, e.portraitImagePath, e.landscapeImagePath)).ToList();

        /// <summary>
        /// Stored in the manager's fields. Begin does not reset it, which is how a later loader
        /// continues where an earlier one stopped.
        /// </summary>
        public int Counter
        {
            get => IsBanner ? m._bannerADCounter : m._interstitialADCounter;
            set { if (IsBanner) m._bannerADCounter = value; else m._interstitialADCounter = value; }
        }

        /// <summary>One loader per list at a time: two would both advance the counter.</summary>
        public bool Begin()
        {
            // The ref picks the manager's flag for this list, so the test and the set below act on
            // the same field.
            ref bool loading = ref IsBanner ? ref m._bannerLoading : ref m._interstitialLoading;
            if (loading) return false;
            loading = true;
            Failed = false;
            return true;
        }

        /// <summary>
        /// Each way out of a loader must come through here, directly or by Finish, or Begin would
        /// refuse this list from then on.
        /// </summary>
        public void End(bool failed)
        {
            if (IsBanner) m._bannerLoading = false; else m._interstitialLoading = false;
            Failed = failed;
        }

        public void Add(string bundleId, Sprite picture)
        {
            (IsBanner ? m.bannerStoreID : m.interstitialStoreID).Add(bundleId);
            (IsBanner ? m.bannerSprites : m.interstitialSprites).Add(picture);
        }

        /// <summary>
        /// Marks the list ready. The interstitial then waits for a Show call, while the banner
        /// comes up by itself unless a real network has one.
        /// </summary>
        public void Finish()
        {
            End(failed: false);
            if (!IsBanner) { m._isCrossPromotionInterstitialReady = true; return; }
            m._isCrossPromotionBannerReady = true;
            if (m.RealNetworkHasBanner()) m.Log("CrossPromotion: Banner from other network is already loaded...");
            else m.ShowCrossPromotionBannerAD();
        }
    }
}
