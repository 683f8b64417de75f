/*
 * Lists the destroy settings of a block; BlockProperty starts at Destroy.
 */
namespace Glintfall.Data.Table;

public enum DestroyType
{
    None = 0,
    Destroy = 1,
    DontDestroy = 2,
}
