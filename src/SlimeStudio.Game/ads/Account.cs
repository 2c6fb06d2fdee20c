/*
 * Numbers the store choices explicitly, so reordering them changes no value.
 */
namespace SlimeStudio.Game.Ads;

public enum Account { GooglePlay = 0, AppStore = 1, Amazon = 2, None = 3 }
