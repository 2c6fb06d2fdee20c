using System.Collections;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>
/// The ASMR screen: a picture on the slime (one of the slime pictures or one from the computer), colour
/// stroked on with the finger, and a screenshot saved to the gallery without the screen's own controls.
/// </summary>
public class UIASMR : Behaviour
{
    public const string Album = "ASMR";
    public const string FileName = "test";
    public const int PictureMaxSize = 512;

    public UIMain? m_main;
    public GameObject?[] m_thumbSel = [];
    public GameObject? m_objRoot;
    public GameObject? m_dlgComplete;
    public Color m_ASMRColor = Color.White;
    /// <summary>Our own chooser over the picture folder, for desktops without a system chooser.</summary>
    public PictureChooser? chooser;
    /// <summary>Shown while a picked picture is read and decoded beside the main loop.</summary>
    public GameObject? loading;

    private Task<(Texture2D? Texture, string? Problem)>? _loading;

    /// <summary>True while a picked picture is being read.</summary>
    public bool IsLoading => _loading != null;

    /// <summary>Where the last picture went (null until one is saved, or when saving failed).</summary>
    public string? LastSaved { get; private set; }

    protected override void OnEnable()
    {
        onClickImage(0);
        m_dlgComplete?.SetActive(false);
    }

    // A picture still loading when the screen goes is dropped: it would dress the slime of another screen.
    protected override void OnDisable() => StopLoading();

    protected override void Update()
    {
        if (_loading is not { IsCompleted: true } done) return;
        StopLoading();
        var (tex, problem) = done.IsCompletedSuccessfully ? done.Result : (null, "it could not be read");
        if (tex == null) { Debug.LogWarning($"That picture could not be used: {problem}; try another one."); return; }
        PutOnSlime(tex);
    }

    private void StopLoading()
    {
        _loading = null;
        loading?.SetActive(false);
    }

    public void onClickImage(int nIndex)
    {
        var grid = m_main?.m_Grid;
        var look = grid?.GameObject.GetComponent<GridLook>();
        look?.SetEffect(-1, false);
        if (m_main != null) m_main.m_fReadyDelay = 10;
        look?.ChangeTexture(nIndex);
        grid?.ResetGrid(m_ASMRColor);
        for (int i = 0; i < m_thumbSel.Length; i++) m_thumbSel[i]?.SetActive(i == nIndex);
    }

    public void onClickGallery()
    {
        var gallery = Runtime.App.Gallery;
        switch (gallery.CheckPermission())
        {
            case GalleryPermission.Denied:
                if (gallery.CanOpenSettings) gallery.OpenSettings();
                break;
            case GalleryPermission.ShouldAsk:
                gallery.RequestPermission();
                break;
            case GalleryPermission.Granted:
                if (!gallery.PickImage("Select Image", "image/*", MediaPickCallback)) chooser?.Open(gallery.PictureFiles(), MediaPickCallback);
                break;
        }
    }

    /// <summary>
    /// The picked picture is read and decoded beside the main loop (a big photo takes a while), with the
    /// loading dots shown; it goes on the slime in the first frame after it is ready. A later pick wins.
    /// </summary>
    public void MediaPickCallback(string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        var gallery = Runtime.App.Gallery;
        _loading = Task.Run(() =>
        {
            var tex = gallery.LoadImage(path, PictureMaxSize, out var problem);
            return (tex, problem);
        });
        loading?.SetActive(true);
    }

    private void PutOnSlime(Texture2D tex)
    {
        var grid = m_main?.m_Grid;
        var look = grid?.GameObject.GetComponent<GridLook>();
        look?.SetEffect(-1, false);
        if (m_main != null) m_main.m_fReadyDelay = 10;
        look?.SetTexture(tex);
        grid?.ResetGrid(m_ASMRColor);
    }

    public void onClickSave()
    {
        m_objRoot?.SetActive(false);
        Runtime.App.ScreenCapture.Prepare();
        StartCoroutine(captureScreen());
    }

    private IEnumerator captureScreen()
    {
        yield return WaitForEndOfFrame.Instance;
        var shot = Runtime.App.ScreenCapture.Capture();
        m_objRoot?.SetActive(true);
        LastSaved = Runtime.App.Gallery.SaveImage(shot, Album, FileName);
        if (LastSaved == null) Debug.LogWarning("The picture could not be saved; check that the Pictures folder can be written.");
        m_dlgComplete?.SetActive(true);
    }

    public void onClickComplete() => m_dlgComplete?.SetActive(false);
}
