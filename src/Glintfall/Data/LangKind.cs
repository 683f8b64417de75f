/*
 * Numbers sixteen languages from 0 to 15, with separate values for simplified and traditional
 * Chinese.
 */
namespace Glintfall.Data;

public enum LangKind
{
    Korea = 0,
    English = 1,
    Japanese = 2,
    ChineseSimplified = 3,
    ChineseTraditional = 4,
    German = 5,
    French = 6,
    Spanish = 7,
    Portuguese = 8,
    Indonesian = 9,
    Russian = 10,
    Turkish = 11,
    Italian = 12,
    Hindi = 13,
    Vietnamese = 14,
    Thai = 15,
}
