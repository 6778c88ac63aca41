namespace Kivella.Game.Services.Localization;

/// <summary>One row of the language table: the key and its text in every language column.</summary>
internal class TableLanguageData
{
    public string Item = "";
    public string KR = "";
    public string US = "";
    public string JP = "";
    public string FR = "";
    public string RU = "";
    public string PT = "";
    public string DE = "";
    public string ES = "";
    public string TH = "";
    public string IT = "";
    public string ID = "";
    public string VN = "";
    public string SC = "";
    public string TC = "";
    public string AR = "";
    public string MS = "";
    public string TR = "";
}
