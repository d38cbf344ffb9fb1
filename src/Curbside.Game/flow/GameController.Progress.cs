using Curbside.Game.Publisher;

namespace Curbside.Game.Flow;

// The player's progress in the preference store.
public sealed partial class GameController
{
    public const string CurrentLevelKey = "currentLevel";
    public const string SelectableLevelsKey = "selectableLevels";
    public const string CurrentCarKey = "currentCar";
    public const string SelectableCarsKey = "selectableCars";
    public const string DoneKey = "done";
    public const string CameraTypeKey = "cameraType";
    public const string QualityKey = "quality";
    public const string LevelStarsKey = "levelStars";

    /// <summary>Reads what is stored; a missing entry leaves its start-up value.</summary>
    public void LoadProgress()
    {
        var prefs = World.Prefs;
        // An entry of another type than the game writes reads as the value the field already has.
        if (prefs.HasKey(CurrentLevelKey))
            currentLevel = prefs.GetInt(CurrentLevelKey, currentLevel);
        if (prefs.HasKey(SelectableLevelsKey))
            selectableLevels = prefs.GetInt(SelectableLevelsKey, selectableLevels);
        if (prefs.HasKey(CurrentCarKey))
            currentCar = prefs.GetInt(CurrentCarKey, currentCar);
        if (prefs.HasKey(SelectableCarsKey))
            selectableCars = prefs.GetInt(SelectableCarsKey, selectableCars);
        if (prefs.HasKey(DoneKey))
            done = prefs.GetBool(DoneKey, done);
        if (prefs.HasKey(CameraTypeKey))
            cameraType = (cameraTypes)prefs.GetInt(CameraTypeKey, (int)cameraType);
        if (prefs.HasKey(QualityKey))
            quality = prefs.GetInt(QualityKey, quality);
        if (prefs.HasKey(LevelStarsKey))
        {
            // A shorter record leaves the later levels at 0; a longer one is cut; trailing odd bytes are dropped.
            var stored = Tarn_Controller.ConvertToArray(prefs.GetBytes(LevelStarsKey)) ?? [];
            for (var i = 0; i < levelStars.Length; i++)
                levelStars[i] = i < stored.Length ? stored[i] : 0;
        }
        KeepStoredValuesInRange();
    }

    /// <summary>
    /// Levels and cars index the per-level tables and name scene objects: a damaged or edited store holding a
    /// number outside the game's range would break the next level's result, so such a value falls back to
    /// its start-up default.
    /// </summary>
    private void KeepStoredValuesInRange()
    {
        if (currentLevel < 1 || currentLevel > totalLevels)
            currentLevel = 1;
        if (selectableLevels < 1 || selectableLevels > totalLevels)
            selectableLevels = 1;
        if (currentCar < 1 || currentCar > totalCars)
            currentCar = 1;
        if (selectableCars < 1 || selectableCars > totalCars)
            selectableCars = 1;
        if (!Enum.IsDefined(cameraType))
            cameraType = cameraTypes.Back;
    }

    /// <summary>Writes every entry, then the store to the device.</summary>
    public void SaveProgress()
    {
        var prefs = World.Prefs;
        prefs.SetInt(CurrentLevelKey, currentLevel);
        prefs.SetInt(SelectableLevelsKey, selectableLevels);
        prefs.SetInt(CurrentCarKey, currentCar);
        prefs.SetInt(SelectableCarsKey, selectableCars);
        prefs.SetBool(DoneKey, done);
        prefs.SetInt(CameraTypeKey, (int)cameraType);
        prefs.SetInt(QualityKey, quality);
        prefs.SetBytes(LevelStarsKey, Tarn_Controller.ConvertToByteArray(levelStars) ?? []);
        prefs.Save();
    }
}
