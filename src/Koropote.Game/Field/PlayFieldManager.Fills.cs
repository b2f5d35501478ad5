namespace Koropote.Game.Field;

public sealed partial class PlayFieldManager
{
    /// <summary>The blue ticket: its animation, then the fill animation, and 2 s later every empty cell gets a piece.</summary>
    public void FillAll()
    {
        ShowTicketAnime("青");
        ticketAnimeType = 3;
    }

    void StepFill(float dt)
    {
        if (fillAnimeSec != -1)
        {
            fillAnimeSec += dt;
            if (fillAnimeSec >= FILL_DELAY - Epsilon)
            {
                fillAnimeSec = -1;
                if (mochiContainer != null)
                    while (mochiContainer.AddMochiRandom(KoneArea.Transform.Position, -1, false, false)) { }
            }
        }
        if (fillAnime.GameObject.ActiveSelf && !fillAnime.IsPlaying) fillAnime.GameObject.SetActive(false);
    }

    /// <summary>Every empty cell gets a help piece at once (the first fever 2).</summary>
    public void FillAllHelp()
    {
        mochiContainer ??= FieldOutlets.ResolveBoard(World);
        if (mochiContainer == null) return;
        while (mochiContainer.AddMochiRandom(HelpFillStart, -1, false, true)) { }
    }

    void ShowTicketAnime(string part)
    {
        ticketAnime.GameObject.SetActive(true);
        foreach (var name in new[] { "金", "青", "緑" }) ticketAnime.SetPartVisible(name, name == part);
        ticketAnime.Play();
    }
}
