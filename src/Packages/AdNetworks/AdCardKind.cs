/*
 * Tells AdCard and AdOverlay whether a card has a countdown to finish.
 */
namespace ZephDrive.Packages.AdNetworks;

public enum AdCardKind { Interstitial = 0, RewardedVideo = 1 }
