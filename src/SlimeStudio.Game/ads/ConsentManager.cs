using System.Globalization;
using SlimeStudio.Engine;
using SlimeStudio.Game.Shell;

namespace SlimeStudio.Game.Ads;

/// <summary>The age/consent dialogue: an age slider, continue (only above 0) and the two policy links.</summary>
public class ConsentManager : Behaviour, IBackStep
{
    public int _userAge;
    public Text? ageCounter;
    public Button? continueButton;
    public GameObject? consentDialogue;

    // The age question is answered by a grown-up's slide, never by the back action.
    int? IBackStep.BackOrder => BackKey.Layer(this);

    void IBackStep.Back() { }

    public void OnSliderValueChange(float value)
    {
        if (ageCounter != null) ageCounter.Content = string.Format(CultureInfo.InvariantCulture, "{0} Year(s) old", value);
        // The cast drops any fraction, so 7.9 is sent as 7.
        _userAge = (int)value;
        if (continueButton != null) continueButton.Interactable = value > 0;
    }

    public void OnConsentButtonPressed()
    {
        AdsManager.Instance?.OnConsentUser(true, _userAge);
        consentDialogue?.SetActive(false);
    }

    public void OnPrivacyPolicyButtonClicked() => ParentsGate.OpenLink(Runtime, AdsManager.Instance?.privacyPolicyLink ?? "");

    public void OnTermsOfUserButtonClicked() => ParentsGate.OpenLink(Runtime, AdsManager.Instance?.termOfUseLink ?? "");
}
