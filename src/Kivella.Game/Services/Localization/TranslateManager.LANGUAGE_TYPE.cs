namespace Kivella.Game.Services.Localization;

public partial class TranslateManager
{
    /// <summary>The languages of the game, in the order the language button steps through them.</summary>
    public enum LANGUAGE_TYPE
    {
        KO = 0,
        EN = 1,
        JA = 2,
        FR = 3,
        RU = 4,
        PT = 5,
        DE = 6,
        ES = 7,
        TH = 8,
        IT = 9,
        IN = 10,
        VI = 11,
        SC = 12,
        TC = 13,
        AR = 14,
        MS = 15,
        TR = 16,
        MAX = 17,
    }
}
