/*
 * Decides which consent scene is still owed by testing a stored flag first and the player's
 * country second, so any nonzero flag answers false without a country lookup.
 */
using Kivella.Engine.Storage;
using Kivella.Game.Data;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>Which consent scene, the Korean terms or the European consent, the player still owes.</summary>
    public static class Term
    {
        /// <summary>
        /// Entries must stay upper-case, because the lookup compares them exactly.
        /// </summary>
        private static readonly string[] s_euCountries =
        [
            "GR", "NL", "DK", "DE", "LV", "RO", "LU", "LT", "MT", "BE", "BG", "SE", "ES", "SK",
            "SI", "IE", "EE", "GB", "AT", "IT", "CZ", "HR", "CY", "PT", "PL", "FR", "FI", "HU",
        ];

        public static bool IsShowTermKR()
        {
            if (Preferences.Current.GetInt(PreferenceKeyString.IS_SHOW_TERM_KR, 0) != 0)
            {
                return false;
            }

            return string.Equals(ETC.GetCountryCode, "KR", StringComparison.OrdinalIgnoreCase);
        }

        public static bool IsShowTermEU()
        {
            if (Preferences.Current.GetInt(PreferenceKeyString.ACCEPT_EU_CLAUSE, 0) != 0)
            {
                return false;
            }

            // Array.IndexOf is case-sensitive, so a code such as "de" must become "DE" before it
            // can match.
            var country = ETC.GetCountryCode.ToUpperInvariant();
            return Array.IndexOf(s_euCountries, country) >= 0;
        }

    }
}
