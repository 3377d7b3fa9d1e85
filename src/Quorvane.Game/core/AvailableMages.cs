namespace Quorvane.Core;

/// <summary>The mages by object name: the one an arena unlocks and the owner of an item. Ray comes after None.</summary>
public enum AvailableMages
{
    Duvizo = 0,
    Zezadu = 1,
    Revo = 2,
    Zidedazuz = 3,
    Vazari = 4,
    Vuvavuzovid = 5,
    None = 6,
    Ray = 7,
}
