using System.Globalization;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>The player's country, which decides the consent scenes.</summary>
    public static class ETC
    {
        /// <summary>
        /// The country the host was given, else the region of the current culture, upper-cased; empty when neither
        /// names one. Never a random value: that would show consent scenes to players at random.
        /// </summary>
        public static string GetCountryCode
        {
            get
            {
                var code = GameSettings.countryCode;
                if (!string.IsNullOrWhiteSpace(code))
                {
                    return code.Trim().ToUpperInvariant();
                }

                return GetCultureCountry(CultureInfo.CurrentCulture);
            }
        }

        internal static string GetCultureCountry(CultureInfo culture)
        {
            // The invariant and the neutral cultures ("en") name no region.
            if (string.IsNullOrEmpty(culture.Name) || culture.IsNeutralCulture)
            {
                return "";
            }

            try
            {
                return new RegionInfo(culture.Name).TwoLetterISORegionName.ToUpperInvariant();
            }
            catch (ArgumentException)
            {
                return "";
            }
        }
    }
}
