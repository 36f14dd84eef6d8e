/*
 * Names unit data fields with explicit consecutive values from 0 to 19, so reordering the lines
 * changes no value.
 */
namespace Game.Combat;

/// <summary>Column vocabulary of the unit data table.</summary>
public enum EntityDataType
{
    ID = 0,
    Name = 1,
    Type = 2,
    TypeA = 3,
    View = 4,
    Atts = 5,
    Value = 6,
    Leven = 7,
    Pop = 8,
    Group = 9,
    HP = 10,
    SP = 11,
    DT = 12,
    DF = 13,
    EF = 14,
    SPE = 15,
    SPER = 16,
    Vals = 17,
    IDDieMod = 18,
    IDDieFX = 19,
}
