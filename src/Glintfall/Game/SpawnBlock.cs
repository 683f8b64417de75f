using Glintfall.Data;

namespace Glintfall.Game;

/// A spawn rule record; no level field refers to it, the editor keeps it.
public class SpawnBlock
{
    public string blockName;
    public ColorType colorType;
    public int durability;
    public int percent;
    public bool noneGoal;

    public SpawnBlock Copy() => new() { blockName = blockName, colorType = colorType, durability = durability, percent = percent };

    public override string ToString() => colorType != ColorType.None
        ? $"{blockName}_{colorType}_{durability} : {percent}"
        : $"{blockName}_{durability} : {percent}";
}
