namespace Koropote.Game.Race;

/// <summary>
/// Development: presses the right race button once for each hurdle when it is 100 units ahead of the player's
/// runner, as a careful player would. The bench and the tests race with it; it allocates nothing per frame.
/// </summary>
public sealed class RaceAutoPilot
{
    readonly MochiRaceManager _race;
    bool[] _pressed = [];

    public RaceAutoPilot(MochiRaceManager race) => _race = race;

    public void Step()
    {
        var course = _race.HurdleDatas;
        if (_pressed.Length != course.Count) _pressed = new bool[course.Count];
        var x = _race.Player.RunnerX;
        for (var h = 0; h < course.Count; h++)
        {
            var ahead = course[h].PosX - x;
            if (_pressed[h] || ahead > 100 || ahead < 0) continue;
            _pressed[h] = true;
            switch (course[h].Kind)
            {
                case HurdleKind.Low: _race.SetJump(); break;
                case HurdleKind.High: _race.SetDown(); break;
                default: _race.SetBreak(); break;
            }
        }
    }
}
