using Kivella.Game.Data;

namespace Kivella.Game.Control;

public static partial class Controller
{
    /// <summary>Which consent scene, the Korean terms or the European consent, the player still owes.</summary>
    public static class Term
    {
        private static readonly string[] s_euCountries =
        [
            "GR", "NL", "DK", "DE", "LV", "RO", "LU", "LT", "MT", "BE", "BG", "SE", "ES", "SK",
            "SI", "IE", "EE", "GB", "AT", "IT", "CZ", "HR", "CY", "PT", "PL", "FR", "FI", "HU",
        ];

        private static readonly Func<string, int, int> s_noStore = (_, defaultValue) => defaultValue;

        /// <summary>
        /// Reads an integer preference by key with a default. The host points it at the preference store at
        /// start-up; until then every key reads as its default, so the consent scenes count as still owed.
        /// </summary>
        public static Func<string, int, int> readPreferenceInt = s_noStore;

        public static bool IsShowTermKR()
        {
            if (readPreferenceInt(PreferenceKeyString.IS_SHOW_TERM_KR, 0) != 0)
            {
                return false;
            }

            return string.Equals(ETC.GetCountryCode, "KR", StringComparison.OrdinalIgnoreCase);
        }

        public static bool IsShowTermEU()
        {
            if (readPreferenceInt(PreferenceKeyString.ACCEPT_EU_CLAUSE, 0) != 0)
            {
                return false;
            }

            var country = ETC.GetCountryCode.ToUpperInvariant();
            return Array.IndexOf(s_euCountries, country) >= 0;
        }

        internal static void ResetForTests() => readPreferenceInt = s_noStore;
    }
}
