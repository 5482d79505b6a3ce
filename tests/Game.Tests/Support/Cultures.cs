using System.Globalization;

namespace DoubleMerge.Game.Tests.Support;

/// <summary>Runs a check under the invariant culture and two that write decimals with a comma.</summary>
internal static class Cultures
{
    private static readonly string[] Names = ["", "de-DE", "fr-FR"];

    public static void Each(Action check)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            foreach (var name in Names)
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
                check();
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
