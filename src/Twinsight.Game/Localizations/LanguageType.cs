namespace Twinsight.Game.Localizations;

/// <summary>The languages of the string tables; the value is the column index of a row.</summary>
public enum LanguageType
{
    En = 0,
    Ru = 1,
    Fr = 2,
    Jp = 3,
    PtBr = 4,
    Ko = 5,
    EsEu = 6,
    De = 7,
    It = 8,
    Tr = 9,
    ZhHans = 10,
    ZhHant = 11,
    Count = 12,
}
