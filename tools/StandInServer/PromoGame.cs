namespace DoubleMerge.StandInServer;

/// <summary>One of the maker's other games as the stand-in promotes it.</summary>
internal sealed record PromoGame(string Slug, string TitleEn, string TitleZh, Rgb Top, Rgb Bottom, Rgb Accent, bool Star);
