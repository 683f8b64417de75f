/*
 * Carries the cell, name, colour and durability of one block to create. The filling constructor
 * sets numEmpteies to -1 by default, whereas the empty one leaves it 0.
 */
using Glintfall.Data;

namespace Glintfall.Game;

/// A block to be created at a cell.
public class SpawnInfo
{
    public int posX;
    public int posY;
    public int numEmpteies;
    public string blockName;
    public ColorType colorType;
    public int durability;

    public SpawnInfo() { }

    public SpawnInfo(int x, int y, string blockName, ColorType colorType, int durability, int numEmpties = -1)
    {
        posX = x;
        posY = y;
        numEmpteies = numEmpties;
        this.blockName = blockName;
        this.colorType = colorType;
        this.durability = durability;
    }
}
