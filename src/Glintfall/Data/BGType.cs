/*
 * Numbers two background kinds explicitly, so reordering keeps their values.
 */
namespace Glintfall.Data;

public enum BGType
{
    BG_Pattern = 0,
    BG_Normal = 1,
}
