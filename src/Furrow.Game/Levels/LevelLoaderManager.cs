/*
 * Loads the chosen content into the level scene and lets go of it again. OnEnable settles the mode
 * in DataConstants and then starts the routine, which reads that mode, picks a farming level by
 * index or the open world, and waits for the request. The handle is stored before the wait and the
 * instance only after success, so OnDisable can release a request at either stage. A bad index, an
 * unset reference or a failed load is logged and leaves the scene without content.
 */
using System.Collections;
using Furrow.Game.Core;
using Furrow.Game.Services.Analytics;
using Furrow.Platform.Logging;
using Furrow.Platform.Scenes;

namespace Furrow.Game.Levels;

/// <summary>
/// Puts the chosen level's content into the level scene: sends the level-start event,
/// instantiates the content from its reference in the background, and releases it when the
/// scene goes.
/// </summary>
public sealed class LevelLoaderManager : Behaviour
{
    public ContentReference[] farmingLevelRefs = [];
    public ContentReference openWorldRef;
    public bool isFarming = true;
    public bool openWorld;

    private SceneObject? _currentLevelInstance;
    private ContentHandle? currentHandle;

    /// <summary>The content now in the scene, or null.</summary>
    public SceneObject? CurrentLevelInstance => _currentLevelInstance;

    protected override void OnEnable()
    {
        Log.Info("[LevelLoaderManager] OnEnable called");
        // Must precede the log line and the routine, which both read the mode from DataConstants.
        IntializeMode();
        Log.Info(string.Format("[LevelLoaderManager] DataConstants.isFarmingMode = {0}, DataConstants.openWorld = {1}, selectedLevel = {2}",
            DataConstants.isFarmingMode ? "True" : "False", DataConstants.openWorld ? "True" : "False", DataConstants.currentlySelectedLevel));
        StartRoutine(IntializeLevelsCoroutine());
        // The index counts from 0 and the event from 1: index 0 sends level_start_1. It goes out
        // whether or not the content later loads.
        AnalyticsManager.Instance?.SendCustomEvent("level_start_" + (DataConstants.currentlySelectedLevel + 1));
    }

    protected override void OnDisable()
    {
        Log.Info("[LevelLoaderManager] OnDisable called, releasing current level instance (if any)");
        // A request still on its way is released too, so it cannot arrive in the next scene.
        if (currentHandle is not null) ContentRegistry.Current.Release(currentHandle);
        else if (_currentLevelInstance is not null) ContentRegistry.Current.ReleaseInstance(_currentLevelInstance);
        // Cleared together, so a second disable finds nothing to release twice.
        _currentLevelInstance = null;
        currentHandle = null;
    }

    /// <summary>
    /// The menu's choice of mode stands. Only when no mode was chosen at all (the level scene
    /// opened on its own) does the loader apply its own flags.
    /// </summary>
    private void IntializeMode()
    {
        if (!DataConstants.isFarmingMode && !DataConstants.openWorld)
        {
            DataConstants.isFarmingMode = isFarming;
            // Farming wins when both flags are set: isFarming and openWorld both true give farming
            // only. With both false no mode is set, and the routine ends with a warning.
            DataConstants.openWorld = !isFarming && openWorld;
        }
        if (isFarming) Log.Info("[LevelLoaderManager] Mode set to FARMING");
        else if (openWorld) Log.Info("[LevelLoaderManager] Mode set to OPEN WORLD");
        else Log.Warning("[LevelLoaderManager] No mode selected on this component (isFarming/openWorld both false)");
    }

    private IEnumerator IntializeLevelsCoroutine()
    {
        Log.Info("[LevelLoaderManager] IntializeLevelsCoroutine started");
        if (DataConstants.isFarmingMode)
        {
            int index = DataConstants.currentlySelectedLevel;
            Log.Info(string.Format("[LevelLoaderManager] Farming mode, index = {0}", index));
            // With 10 references the valid indices are 0 to 9; index 10 is logged and nothing is
            // requested.
            if (index < 0 || index >= farmingLevelRefs.Length)
            {
                Log.Error(string.Format("[LevelLoaderManager] Invalid level index: {0}, farmingLevelRefs.Length = {1}", index, farmingLevelRefs.Length));
                yield break;
            }
            var reference = farmingLevelRefs[index];
            if (!reference.IsSet)
            {
                Log.Error("[LevelLoaderManager] farmingLevelRefs[index] is NULL in inspector");
                yield break;
            }
            Log.Info(string.Format("[LevelLoaderManager] Instantiating addressable: {0}", reference.Key));
            // The field serves OnDisable; the local keeps this routine on its own request even if
            // OnDisable clears the field during the wait.
            var handle = currentHandle = Instantiate(reference);
            yield return handle;
            // A finished wait does not mean success, so the status and the result are both checked
            // before the instance is kept.
            if (handle.Status == ContentStatus.Succeeded && handle.Result is not null)
            {
                Keep(handle);
                Log.Info("[LevelLoaderManager] Farming level instantiated successfully");
            }
            else
            {
                // The failed handle stays in currentHandle and is released when the loader is
                // disabled.
                Log.Error(string.Format("[LevelLoaderManager] Failed to load farming level at index {0}. Status: {1}", index, handle.Status));
            }
        }
        else if (DataConstants.openWorld)
        {
            Log.Info("[LevelLoaderManager] Open world mode");
            // There is a single open world reference, so the selected level plays no part in this
            // branch.
            if (!openWorldRef.IsSet)
            {
                Log.Error("[LevelLoaderManager] openWorldRef is NULL in inspector");
                yield break;
            }
            Log.Info(string.Format("[LevelLoaderManager] Instantiating open world: {0}", openWorldRef.Key));
            var handle = currentHandle = Instantiate(openWorldRef);
            yield return handle;
            if (handle.Status == ContentStatus.Succeeded && handle.Result is not null)
            {
                Keep(handle);
                Log.Info("[LevelLoaderManager] Open world instantiated successfully");
            }
            else
            {
                Log.Error("[LevelLoaderManager] Failed to load Open World level. Status: " + handle.Status);
            }
        }
        else
        {
            Log.Warning("[LevelLoaderManager] Neither farming mode nor open world mode is set. Nothing will be loaded.");
        }
    }

    // No parent, at the template's own placement.
    private static ContentHandle Instantiate(ContentReference reference) =>
        ContentRegistry.Current.InstantiateAsync(reference);

    private void Keep(ContentHandle handle) => _currentLevelInstance = handle.Result;

}
