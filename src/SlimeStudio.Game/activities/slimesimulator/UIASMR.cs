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

    /// <summary>Where the last picture went (null until one is saved, or when saving failed).</summary>
    public string? LastSaved { get; private set; }

    protected override void OnEnable()
    {
        onClickImage(0);
        m_dlgComplete?.SetActive(false);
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

    public void MediaPickCallback(string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        var tex = Runtime.App.Gallery.LoadImage(path, PictureMaxSize);
        if (tex == null) { Debug.LogWarning("That picture could not be read; try another one."); return; }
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
