/*
 * Says whether consent is shown; a default value means ShowConsent.
 */
namespace SlimeStudio.Game.Ads;

public enum UserConsent { ShowConsent = 0, None = 1 }
