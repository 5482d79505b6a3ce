namespace DoubleMerge.Promo;

/// <summary>One promotion of the promo list.</summary>
public sealed record SPromoInfo
{
    /// <summary>Stored, not displayed.</summary>
    public string Title { get; init; } = string.Empty;

    public string PicUrl { get; init; } = string.Empty;

    /// <summary>The page opened when the picture is tapped.</summary>
    public string TargetUrl { get; init; } = string.Empty;

    /// <summary>The cached picture's file; empty when the address gives no safe cache name, so the entry is never shown.</summary>
    public string PicPath { get; init; } = string.Empty;

    /// <summary>0 for a popup promotion; any other value puts it among the banners.</summary>
    public int IsBanner { get; init; }
}
