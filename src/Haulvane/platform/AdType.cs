/*
 * Separates interstitial ads from rewarded videos for AdPlayback's Type.
 */
using Haulvane.Platform;
using Haulvane.Rules;

namespace Haulvane.Services;

public enum AdType { Interstitial, RewardedVideo }
