using SlimeStudio.Engine;

namespace SlimeStudio.Game.Ads.Hooks;

/// <summary>A lock over an item: a press shows a rewarded ad; the reward unlocks the item for good and the lock goes.</summary>
public class RewardedButton : Behaviour
{
    public bool isItemUnlocked;
    public string prefName = "";
    public Button? _itemButton;

    protected override void OnEnable()
    {
        if (isItemUnlocked) { GameObject.SetActive(false); return; }
        _itemButton = GameObject.GetComponent<Button>();
        // Once per enabling, as the scene wires it: a lock enabled twice asks twice per press.
        _itemButton?.OnClick.AddListener(ShowRewardAd);
        if (Runtime.Settings.GetInt(prefName) > 0)
        {
            isItemUnlocked = true;
            GameObject.SetActive(false);
        }
    }

    public void ShowRewardAd() => AdsManager.Instance?.ShowRewardAd(UnlockItem, null, null, null);

    public void UnlockItem(string status)
    {
        Runtime.Settings.SetInt(prefName, 1);
        Runtime.Settings.Save();
        isItemUnlocked = true;
        if (!IsDestroyed) GameObject.SetActive(false);
    }
}
