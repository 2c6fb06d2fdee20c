/*
 * Lets the child put a slime together and stores it at the front of the saved slime list. Each
 * pick is tried out on the grid slime through UIMain and GridLook, and its index is remembered
 * here. OnEnable resets the picks each time the screen is shown. Done asks the question, and its
 * yes runs onClickComplete, which turns the remembered indices into a SlimeInfo and saves it. A
 * full shelf shows a card instead, at either step.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.SlimeList;

namespace SlimeStudio.Game.Activities.SlimeSimulator;

/// <summary>
/// The create screen: a slime made from a consistency, a colour, a decoration and a sound, tab by tab, and
/// added to the front of the slime list.
/// </summary>
public class UICreate : Behaviour
{
    public static readonly (string Title, string Content)[] Tabs =
    [
        ("Condition", "Choose a condition to create your own effect."),
        ("Color", "Choose a color to create your own effect."),
        ("Decoration", "Choose a decoration to create your own effect."),
        ("Sound", "Choose a sound to create your own effect."),
    ];

    public UIMain? m_main;
    public GameObject? m_dlgQuit, m_dlgComplete;
    /// <summary>Says kindly that the shelf is full (every slime on it is kept); shown instead of the add question.</summary>
    public GameObject? shelfFull;
    public GameObject? m_scrollMaterial, m_scrollColor, m_scrollEffect, m_scrollSound;
    /// <summary>
    /// The picture arrays are indexed like the choices they show; the length of m_thumbEffect is
    /// also the upper limit onClickEffect accepts.
    /// </summary>
    public Image?[] m_thumbMaterial = new Image?[3];
    public Image?[] m_thumbColor = new Image?[7];
    public Image?[] m_thumbEffect = new Image?[5];
    public Button? m_btnMaterial, m_btnColor, m_btnEffect, m_btnSound;
    public Text? m_txtTitle, m_txtContent;
    public int m_nStep;
    /// <summary>
    /// For colour and decoration -1 means none chosen. Consistency and sound have no such state:
    /// their indices are used directly to read the arrays below.
    /// </summary>
    public int m_nMatIndex, m_nColorIndex = -1, m_nEffectIndex = -1, m_nSoundIndex;
    /// <summary>
    /// These three arrays describe one consistency per index, so they must stay equally long;
    /// onClickMat checks the index against m_fDelays only.
    /// </summary>
    public float[] m_RestDistanceScalar = [0.95f, 0.95f, 0.55f];
    public float[] m_VelocityDamping = [0.8f, 0.05f, 0.1f];
    public float[] m_fDelays = [10f, 10f, 0f];
    public string[] m_color = ["#0FA083FF", "#F4A524FF", "#ED2993FF", "#5E5AA6FF", "#5C8ECBFF", "#FFFFFFFF", "#000000FF"];
    /// <summary>
    /// Clip names, matched by index with the captions in m_strSound: "waves" is shown as "Water". A
    /// sound added to one needs its entry in the other.
    /// </summary>
    public string[] m_audios = ["slime", "waves", "fire", "forest", "rain"];
    public string[] m_strSound = ["Bubble Slime", "Water", "Fire", "Forest", "Rain"];
    public Text? m_preText, m_nextText, m_curText;

    /// <summary>The store identifier the rating hook is given (a build setting; the desktop asks for no rating).</summary>
    public string storeIdentifier = "";

    protected override void OnEnable()
    {
        m_dlgQuit?.SetActive(false);
        m_dlgComplete?.SetActive(false);
        shelfFull?.SetActive(false);
        m_nStep = 0;
        if (m_main != null)
        {
            m_main.m_color = new Color(1, 1, 1, 0);
            m_main.m_fReadyDelay = 10;
        }
        // Going through the click handlers resets the remembered index, the highlight and the
        // slime itself together, so a slime begun earlier leaves nothing behind in the new one.
        onClickTab(0);
        onClickMat(0);
        onClickColor(-1);
        onClickEffect(-1);
        setMusic(0);
    }

    public void onClickTab(int nIndex)
    {
        // The four tabs share one order here, in both local arrays and in Tabs; a new tab has to
        // be added to all of them and to this limit.
        if (nIndex < 0 || nIndex > 3) return;
        GameObject?[] areas = [m_scrollMaterial, m_scrollColor, m_scrollEffect, m_scrollSound];
        Button?[] tabs = [m_btnMaterial, m_btnColor, m_btnEffect, m_btnSound];
        for (int i = 0; i < 4; i++)
        {
            areas[i]?.SetActive(i == nIndex);
            // The open tab's own button is switched off, the others stay usable.
            if (tabs[i] != null) tabs[i]!.Interactable = i != nIndex;
        }
        if (m_txtTitle != null) m_txtTitle.Content = Tabs[nIndex].Title;
        if (m_txtContent != null) m_txtContent.Content = Tabs[nIndex].Content;
    }

    public void onClickMat(int nIndex)
    {
        if (nIndex < 0 || nIndex >= m_fDelays.Length) return;
        if (m_main != null)
        {
            // The same delay is stored with the finished slime, as are the two spring values
            // below, so what is tried here is what gets saved.
            m_main.m_fReadyDelay = m_fDelays[nIndex];
            var grid = m_main.m_Grid;
            if (grid != null)
            {
                grid.RestDistanceScalar = m_RestDistanceScalar[nIndex];
                grid.VelocityDamping = m_VelocityDamping[nIndex];
                grid.GameObject.GetComponent<GridLook>()?.ChangeTexture("0");
                grid.ResetGrid(new Color(1, 1, 1, 1));
            }
        }
        Highlight(m_thumbMaterial, nIndex);
        m_nMatIndex = nIndex;
    }

    public void onClickColor(int nIndex)
    {
        // Only the upper end is refused: -1 is a valid call and means no colour. It gives the
        // transparent white below and, matching no picture, clears the highlight.
        if (nIndex >= m_color.Length) return;
        if (m_main != null)
            m_main.m_color = nIndex >= 0 && HtmlColor.TryParse(m_color[nIndex], out var c) ? c : new Color(1, 1, 1, 0);
        Highlight(m_thumbColor, nIndex);
        m_nColorIndex = nIndex;
    }

    public void onClickEffect(int nIndex)
    {
        // As with colours, -1 passes: GridLook then removes the pieces and no picture is
        // highlighted.
        if (nIndex >= m_thumbEffect.Length) return;
        m_main?.m_Grid?.GameObject.GetComponent<GridLook>()?.SetEffect(nIndex, false);
        Highlight(m_thumbEffect, nIndex);
        m_nEffectIndex = nIndex;
    }

    public void setMusic(int nIndex)
    {
        if (nIndex < 0 || nIndex >= m_audios.Length) return;
        // The sound picked is the one stored with the slime and the one the arrows step on from.
        m_nSoundIndex = nIndex;
        if (m_main?.m_audio != null) m_main.m_audio.Clip = ResMgr.GetAudio(m_audios[nIndex]);
        if (m_curText != null) m_curText.Content = m_strSound[nIndex];
        // The neighbours' captions are blank at the ends: sound 0 shows nothing before it and
        // "Water" after it, sound 4 shows "Forest" before it and nothing after.
        if (m_preText != null) m_preText.Content = nIndex > 0 ? m_strSound[nIndex - 1] : "";
        if (m_nextText != null) m_nextText.Content = nIndex < m_strSound.Length - 1 ? m_strSound[nIndex + 1] : "";
    }

    public void onClickPre()
    {
        // The index stops at the first sound instead of wrapping round; setMusic then simply sets
        // the same sound again.
        if (m_nSoundIndex > 0) m_nSoundIndex--;
        setMusic(m_nSoundIndex);
    }

    public void onClickNext()
    {
        // Stops at the last sound in the same way.
        if (m_nSoundIndex < m_audios.Length - 1) m_nSoundIndex++;
        setMusic(m_nSoundIndex);
    }

    public void onClickComplete()
    {
        Debug.Log("onClickComplete");
        // Checked here as well as in onClickDone, so that no call of this method can add a slime
        // to a full shelf.
        if (Global.ShelfFull)
        {
            m_dlgComplete?.SetActive(false);
            ShowShelfFull();
            return;
        }
        // Built from the remembered indices, not read back from the grid. Consistency 2 with
        // colour 1 gives rest distance 0.55, damping 0.1, delay 0 and "#F4A524FF". With no colour
        // the stored alpha is zero, which Cell.SetInfo takes as leaving the thumbnail's colour
        // alone; decoration -1 hides its badge.
        var info = new SlimeInfo
        {
            m_nTexture = 0,
            m_fRestDistanceScalar = m_RestDistanceScalar[m_nMatIndex],
            m_fVelocityDamping = m_VelocityDamping[m_nMatIndex],
            m_fDelay = m_fDelays[m_nMatIndex],
            m_nEffect = m_nEffectIndex,
            m_strColor = m_nColorIndex >= 0 ? m_color[m_nColorIndex] : "#FFFFFF00",
            m_strMaterial = "food",
            m_strSound = m_audios[m_nSoundIndex],
            m_strThumb = "food0",
        };
        // The list can be null, so it is created and stored back before the insert; otherwise the
        // new slime would not be part of the saved data.
        var list = Global.m_slimeData.m_slimeList ??= new List<SlimeInfo>();
        list.Insert(0, info);
        Global.saveDataNew();
        // Also the list the simulator reads when it starts, so the new slime is still there next time.
        Global.saveData();
        m_dlgComplete?.SetActive(false);
        Runtime.App.Gallery.RequestReview(storeIdentifier);
    }

    /// <summary>Shows the screen's quit question.</summary>
    public void onClickQuit() => m_dlgQuit?.SetActive(true);

    /// <summary>Asks to add the slime (the complete dialog's yes button makes it).</summary>
    public void onClickDone()
    {
        if (Global.ShelfFull) ShowShelfFull();
        else m_dlgComplete?.SetActive(true);
    }

    private void ShowShelfFull()
    {
        Debug.Log($"The slime shelf is full ({Global.ShelfCapacity} slimes); nothing was added and every slime on it is kept.");
        shelfFull?.SetActive(true);
    }

    /// <summary>
    /// Enlarges the chosen picture and returns the rest to normal size, so no earlier choice has to
    /// be remembered. An index that matches none, such as -1, leaves them all at normal size.
    /// </summary>
    private static void Highlight(Image?[] pictures, int chosen)
    {
        for (int i = 0; i < pictures.Length; i++)
            if (pictures[i] != null) pictures[i]!.Transform.LocalScale = new Vector3(i == chosen ? 1.2f : 1f);
    }
}
