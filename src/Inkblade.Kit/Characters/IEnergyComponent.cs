namespace Inkblade.Kit;

/// <summary>What the kit needs of a character's energy, which the game provides.</summary>
public interface IEnergyComponent
{
    void Revive();

    void ResetEnergyToDefaultEnergy();
}
