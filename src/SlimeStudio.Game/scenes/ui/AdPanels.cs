/*
 * Builds three overlays, each a child object with its own Canvas, so that its sorting order and
 * not its place in the parent decides what it covers. Two of them carry a behaviour:
 * ConsentManager receives the slider's and buttons' events, and InternetConnectivity receives the
 * retry press. The third is only a card with text. They differ in the state they are returned in:
 * the consent dialogue and the no-video note are active, the no-internet panel is hidden.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Ads;

namespace SlimeStudio.Game.Scenes.Ui;

/// <summary>The ads manager's three templates: the age dialogue, the no-internet panel and the no-video note. Each draws on its own canvas above the game.</summary>
public static class AdPanels
{
    /// <summary>
    /// The gaps set who wins when several are open: the no-video note draws over the no-internet
    /// panel, which draws over the age dialogue.
    /// </summary>
    public const int ConsentOrder = 800, NoInternetOrder = 850, NoRewardOrder = 870;

    private static GameObject Layer(Transform parent, string name, int order)
    {
        var go = GameObject.Create(name, parent);
        go.AddComponent<Canvas>().SortingOrder = order;
        UiKit.Rect(go).FillParent();
        return go;
    }

    public static GameObject ConsentDialogue(Transform parent)
    {
        var root = Layer(parent, "ConsentDialogue", ConsentOrder);
        // The manager is added while the root is inactive, and the root is activated only as the
        // last step. Whatever the manager does on activation therefore finds ageCounter and
        // continueButton already set. Keep new wiring before that last step.
        root.SetActive(false);
        var ctl = root.AddComponent<ConsentManager>();
        ctl.consentDialogue = root;
        UiKit.Cover(root.Transform, "Dim", new Color(0.2f, 0.05f, 0.25f, 0.8f));
        var card = UiKit.Panel(root.Transform, "ConsentCard", new Vector2(0.5f), new Vector2(920, 1120), Vector2.Zero, Color.FromHex("#FFF4FB"), 0.08f);
        // It speaks to the grown-up beside the child: a child of five cannot read it, and need not answer it.
        UiKit.Label(card.Transform, "ConsentTitle", "Grown-ups: how old is the player?", 62, Color.FromHex("#FF5FB4"), new Vector2(0.5f, 1), new Vector2(820, 180), new Vector2(0, -120));
        UiKit.Label(card.Transform, "ConsentLine", "Slide to their age, then Continue.", 44, UiKit.Ink, new Vector2(0.5f, 1), new Vector2(860, 80), new Vector2(0, -300));
        // This text has to agree with the slider's starting value by hand, because setting that
        // value below raises no event that would refresh it.
        ctl.ageCounter = UiKit.Label(card.Transform, "ageCounter", "0 Year(s) old", 70, UiKit.Ink, new Vector2(0.5f, 1), new Vector2(860, 110), new Vector2(0, -362));

        var track = UiKit.Panel(card.Transform, "AgeSlider", new Vector2(0.5f, 1), new Vector2(740, 70), new Vector2(0, -480), Color.FromHex("#EDE3F5"), 0.5f, shadow: false);
        var slider = track.Root.AddComponent<Slider>();
        slider.TargetGraphic = track.Face;
        var fill = GameObject.Create("Fill", track.Transform);
        UiKit.Rect(fill).FillParent(8);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromHex("#FF9BE0");
        fillImage.Roundness = 0.5f;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        // Neither the fill nor the handle takes touches, so they reach the track's face behind,
        // and a press anywhere along the track can move the slider.
        fillImage.RaycastTarget = false;
        var handleArea = GameObject.Create("HandleArea", track.Transform);
        UiKit.Rect(handleArea).FillParent();
        var handle = GameObject.Create("Handle", handleArea.Transform);
        var handleRect = UiKit.Rect(handle);
        handleRect.SizeDelta = new Vector2(110, 40); // stretched over the track's 70 in height: round
        var handleImage = handle.AddComponent<Image>();
        handleImage.Color = Color.FromHex("#FF5FB4");
        handleImage.Roundness = 0.5f;
        handleImage.RaycastTarget = false;
        slider.FillRect = UiKit.Rect(fill);
        slider.HandleRect = handleRect;
        // Whole numbers from 0 to 18 give 19 stops, about 41 pixels apart on the 740 pixel track.
        // A change of range changes what the manager receives as an age.
        slider.MinValue = 0;
        slider.MaxValue = 18;
        slider.WholeNumbers = true;
        // Set silently, and before the listener is added, so building the dialogue never looks
        // like a player choosing an age.
        slider.SetValueWithoutNotify(0);
        slider.OnValueChanged.AddListener(ctl.OnSliderValueChange);

        var go = UiKit.Button(card.Transform, "continueButton", "Continue", new Vector2(0.5f, 1), new Vector2(520, 140), new Vector2(0, -680), Color.FromHex("#3DD68C"), ctl.OnConsentButtonPressed, 60);
        // Continue is locked when the dialogue opens. The manager is given the button, since
        // nothing in this method unlocks it.
        go.Interactable = false;
        ctl.continueButton = go;
        UiKit.Button(card.Transform, "PrivacyPolicyButton", "Privacy Policy", new Vector2(0.5f, 1), new Vector2(400, 110), new Vector2(-210, -880), Color.FromHex("#8E6CFF"), ctl.OnPrivacyPolicyButtonClicked, 42);
        UiKit.Button(card.Transform, "TermsButton", "Terms of Use", new Vector2(0.5f, 1), new Vector2(400, 110), new Vector2(210, -880), Color.FromHex("#8E6CFF"), ctl.OnTermsOfUserButtonClicked, 42);
        UiKit.Label(card.Transform, "LinksNote", "Links are for grown-ups.", 34, UiKit.Ink.WithAlpha(0.7f), new Vector2(0.5f, 1), new Vector2(860, 60), new Vector2(0, -990));
        root.SetActive(true);
        return root;
    }

    public static GameObject NoInternetPanel(Transform parent)
    {
        var root = Layer(parent, "NoInternetPanel", NoInternetOrder);
        root.AddComponent<Ads.InternetConnectivity>();
        UiKit.Cover(root.Transform, "Dim", new Color(0.2f, 0.05f, 0.25f, 0.85f));
        var card = UiKit.Panel(root.Transform, "NoInternetCard", new Vector2(0.5f), new Vector2(860, 820), Vector2.Zero, Color.FromHex("#FFF4FB"), 0.1f);
        UiKit.Icon(card.Transform, "ring", 200, Color.FromHex("#B9AFC4"), new Vector2(0, 220));
        UiKit.Label(card.Transform, "NoInternetTitle", "No internet", 84, Color.FromHex("#FF5FB4"), new Vector2(0.5f), new Vector2(800, 120), new Vector2(0, 40));
        UiKit.Label(card.Transform, "NoInternetLine", "Ask a grown-up to connect, then try again.", 44, UiKit.Ink, new Vector2(0.5f), new Vector2(800, 90), new Vector2(0, -70));
        // Cannot be null: the component was added to this same root above. It is fetched so that
        // the button can bind to its retry handler.
        var again = root.GetComponent<Ads.InternetConnectivity>()!;
        UiKit.Button(card.Transform, "TryAgainButton", "Try again", new Vector2(0.5f), new Vector2(480, 140), new Vector2(0, -240), Color.FromHex("#3DD68C"), again.OnTryAgainButtonPressed, 60);
        // Hidden only once everything is built, so the panel has to be activated before it can be
        // seen.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Has no dimmer, button or behaviour, and is returned active. Nothing here takes it down
    /// again, so that is left to the caller.
    /// </summary>
    public static GameObject NoRewardPanel(Transform parent)
    {
        var root = Layer(parent, "NoRewardAdPanel", NoRewardOrder);
        var card = UiKit.Panel(root.Transform, "NoRewardCard", new Vector2(0.5f), new Vector2(820, 300), Vector2.Zero, Color.FromHex("#FFF4FB"), 0.15f);
        UiKit.Label(card.Transform, "NoRewardText", "No video right now.\nPlease try again soon!", 56, UiKit.Ink, new Vector2(0.5f), new Vector2(780, 240), Vector2.Zero);
        return root;
    }
}
