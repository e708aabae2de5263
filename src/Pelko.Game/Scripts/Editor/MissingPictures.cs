namespace Pelko;

/// <summary>
/// Takes the pictures the list of the player's levels lacks (a level imported, or one whose picture was lost), one
/// level at a time: built by the game's own builder behind the menu, photographed by the game's own capture once it
/// has been drawn, then removed again.
/// </summary>
internal sealed class MissingPictures(Scene scene, Func<Engine> engine)
{
    // Drawn frames before the photograph: the shadows make their meshes before their first frame.
    private const int FramesBeforePicture = 2;

    private readonly EditorPreview preview = new(scene, engine);
    private readonly Queue<int> waiting = new();
    // Levels photographed (or tried) already: a picture that could not be written is not tried again and again.
    private readonly HashSet<int> taken = new();
    private int? taking;
    private int framesDrawn;

    public bool isTaking => taking is not null;

    /// <summary>Asks for the picture of level <paramref name="index"/>, once.</summary>
    public void Ask(int index)
    {
        if (taking != index && !taken.Contains(index) && !waiting.Contains(index))
        {
            waiting.Enqueue(index);
        }
    }

    /// <summary>Builds the next level asked for, hiding the level being played behind the menu; false when none waits.</summary>
    public bool TakeNext(IReadOnlyList<OwnLevel> levels)
    {
        while (taking is null && waiting.TryDequeue(out int index))
        {
            if (index >= levels.Count)
            {
                continue;
            }
            preview.Show(EditedLevel.From(levels[index]));
            if (preview.level is null)
            {
                // A level the builder refuses has no picture to take; its slate stays.
                continue;
            }
            engine().SetCurrentLevelVisible(false);
            taking = index;
            framesDrawn = 0;
        }
        return taking is not null;
    }

    /// <summary>After a frame was drawn: the level photographed, once it has been drawn long enough; else null.</summary>
    public int? AfterDraw()
    {
        if (taking is not int index || ++framesDrawn < FramesBeforePicture)
        {
            return null;
        }
        MainCamera.Photograph(scene, OwnLevelPictures.PathOf(index));
        taken.Add(index);
        Finish();
        return index;
    }

    /// <summary>The levels moved in the list (one was deleted): each may be asked for again.</summary>
    public void Forget()
    {
        Stop();
        taken.Clear();
    }

    /// <summary>Stops taking pictures: the level built for one goes, and the level being played shows again.</summary>
    public void Stop()
    {
        waiting.Clear();
        Finish();
    }

    private void Finish()
    {
        if (taking is null)
        {
            return;
        }
        taking = null;
        preview.Clear();
        engine().SetCurrentLevelVisible(true);
    }
}
