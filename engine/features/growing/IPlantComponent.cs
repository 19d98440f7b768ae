/*
 * Contract for showing a crop by id, its progress and its removal.
 */
namespace Caldrom.Engine.Units;

public interface IPlantComponent
{
    void SetPlant(string id, bool isTutorial = false);

    void HidePlant(bool isTutorial = false);

    void SetProgress(float progress);
}
