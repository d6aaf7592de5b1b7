/*
 * Turns off the naming-style diagnostic IDE1006 for individual members through assembly-level
 * attributes, which lets the exemptions sit together here instead of on the declarations. Each
 * Target is a documentation ID: ~P: marks a property, ~F: a field and ~M: a method, whose
 * parameter types are part of the ID, as in Sound._Play. The link is plain text that the compiler
 * does not check, so renaming a member, moving it to another type or namespace, or turning a field
 * into a property means editing its Target as well; otherwise the exemption stops matching and the
 * diagnostic returns. The entries share one justification, the constant declared at the end.
 */
using System.Diagnostics.CodeAnalysis;

// Members whose established names break the naming rules of .editorconfig. Scenes, saved data and
// the rest of the game refer to them by these names, so each one is exempted here, member by member;
// every other name follows the rules, and the build fails on any that does not.

[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Analytics.ProfileAnalyticsManager.PayloadAndroid.json")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Analytics.ProfileAnalyticsManager.PayloadAndroid.signature")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Analytics.SocialManager.readPermissions")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~M:Twinsight.Game.Audio.Sound._Play(Twinsight.Game.Audio.SoundName)")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Cameras.MirrorFlipCamera.camera")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Cameras.MirrorFlipCamera.flipHorizontal")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Cameras.WorldController.backWidth")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Cameras.WorldController.backHeight")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Cameras.WorldController.canZoom")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Cameras.WorldController.rtScrollDown")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Cameras.WorldController.rtScrollLeft")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Cameras.WorldController.scrollObjectDown")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Cameras.WorldController.scrollObjectLeft")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Cameras.WorldController.flipCamera")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Level.HogWorld.indexFound")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Localizations.AutoscaleLabel.text")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Localizations.HogUIIcon.image")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Localizations.HogUIIcon.anim")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Localizations.LocalizeLabel.stringID")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Monetisation.PremiumDialog.priceSubscribe")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~F:Twinsight.Game.Monetisation.PurshaseManager.m_StoreController")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~F:Twinsight.Game.Monetisation.PurshaseManager.m_StoreExtensionProvider")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Monetisation.ShopDialog.removeAdsProduct")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Monetisation.ShopDialog.pack1")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Monetisation.ShopDialog.pack2")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Monetisation.ShopDialog.pack5")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Services.NotificationManager.smallIconName")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Services.NotificationManager.largeIconName")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Services.NotificationManager.notificationChannelId")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.GameDifferencesDialog.backGround")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.GameDifferencesDialog.remainingStars")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.GameDifferencesDialog.hasTopPanel")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.GameDifferencesDialog.panelItems")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.GameDifferencesDialog.iconPrefab")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.GameDifferencesDialog.isPausedOnShare")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.GameDifferencesDialog.hasInviteFriendButton")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.GameDifferencesDialog.inviteButton")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.GameDifferencesDialog.shareButton")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.GameDifferencesDialog.inviteText")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.LooseDialog.rtButtonContinue")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.LooseDialog.restartLevelButton")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.RemainingStars.stars")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.ResultDialog.soonTitle")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.ResultDialog.commonRegionTitle")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Session.ResultDialog.soonRegionTitle")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Shell.CleanupLoader._ShowAds")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Shell.CleanupLoader._SceneName")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Shell.InviteDialog.inviteText")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Shell.InviteDialog.invitedCounter")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Shell.InviteDialog.timeStartShare")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Shell.InviteDialog.inviteStarted")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Shell.PauseDialog.termsLinkAndroid")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Shell.PauseDialog.privacyLinkAndroid")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Shell.PauseDialog.termsLinkIOS")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.Shell.PauseDialog.privacyLinkIOS")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.UI.SpriteOutliner.spriteRenderer")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.UI.SpriteOutliner.previousSprite")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.UI.SpriteOutliner.previoutPivot")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~P:Twinsight.Game.UI.SpriteToggleButton.button")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Justification = Twinsight.Game.NamingExceptions.Kept, Scope = "member", Target = "~F:Twinsight.Game.UI.UISwitch._checked")]

namespace Twinsight.Game;

/// <summary>The reason given for each naming exemption of this assembly.</summary>
internal static class NamingExceptions
{
    /// <summary>
    /// Must stay a const, because attribute arguments have to be compile-time constants; a static
    /// readonly field would not compile in the attributes above. Internal access is enough, since
    /// those attributes belong to this same assembly. The text only documents the exemptions:
    /// changing it alters the reason shown for all of them at once, but not which members are
    /// exempt, as that depends on the rule ID, Scope and Target. An exemption with a different
    /// reason needs its own Justification rather than an edit here.
    /// </summary>
    internal const string Kept = "Established member name, kept as the game's scenes and data know it.";
}
