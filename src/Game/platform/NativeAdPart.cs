namespace Brindlecrest.Game;

/// <summary>The parts of a native ad a panel shows.</summary>
public enum NativeAdPart { Icon, AdChoices, Headline, CallToAction, Advertiser }
