namespace Sandpit.Game;

public abstract partial class VehicleController
{
    // ---- arm buttons -------------------------------------------------------------------------

    /// <summary>Press of the first-arm button that raises the angle.</summary>
    public void move_up()
    {
        if (!FirstArmGate) return;
        StartArmSound();
        holdup = true;
    }

    /// <summary>Press of the first-arm button that lowers the angle.</summary>
    public void move_down()
    {
        if (!FirstArmGate) return;
        StartArmSound();
        holddown = true;
    }

    /// <summary>Release of either first-arm button.</summary>
    public void first_dont_move()
    {
        if (!FirstArmGate) return;
        soundistn = false;
        Board.StopSound(ArmSound);
        holdup = holddown = false;
        Log.Info("empty");
    }

    /// <summary>Press of the second-arm button that raises the angle.</summary>
    public void move_up_second()
    {
        if (!SecondArmGate) return;
        StartArmSound();
        holdright = true;
    }

    /// <summary>Press of the second-arm button that lowers the angle.</summary>
    public void move_down_second()
    {
        if (!SecondArmGate) return;
        StartArmSound();
        holdleft = true;
    }

    /// <summary>Release of either second-arm button.</summary>
    public void second_dont_move()
    {
        if (!SecondArmGate) return;
        soundistn = false;
        Board.StopSound(ArmSound);
        holdright = holdleft = false;
        Log.Info("empty");
    }

    /// <summary>The first arm answers once the vehicle has stopped.</summary>
    protected virtual bool FirstArmGate => InLiveStage && stopmovement && !Paused;

    protected virtual bool SecondArmGate => InLiveStage && !Paused && !stopmovement_second_part;

    private void StartArmSound()
    {
        if (soundistn) return;
        Board.PlaySound(ArmSound);
        soundistn = true;
    }

    // ---- work button ---------------------------------------------------------------------------

    /// <summary>Press of the work button: the member's work, in a live stage.</summary>
    public void start_drill()
    {
        if (InLiveStage) Work();
    }

    protected virtual void Work() { }

    // ---- ends, poses and held buttons, every live frame ------------------------------------------

    /// <summary>Each arm's end acts once, and only the end its stage is finished by.</summary>
    protected virtual void CheckArmEnds()
    {
        if (FirstArm.IsAtEnd(roation_value_first_part) && !setfalse_aftercollide1)
        {
            OnFirstArmEnd();
            setfalse_aftercollide1 = true;
        }
        if (SecondArm.IsAtEnd(roation_value_second_part) && !setfalse_aftercollide2)
        {
            OnSecondArmEnd();
            setfalse_aftercollide2 = true;
        }
    }

    /// <summary>The first part is done: the second-arm buttons take over.</summary>
    protected virtual void OnFirstArmEnd()
    {
        soundistn = false;
        Board.StopSound(ArmSound);
        Board.Shake();
        stopmovement_first_part = true;
        holdup = holddown = false;
        btn_up?.SetActive(false);
        btn_down?.SetActive(false);
        btn_left_sec?.SetActive(true);
        btn_right_sec?.SetActive(true);
        move_seconf_part = true;
    }

    /// <summary>The second part is done: the work button shows.</summary>
    protected virtual void OnSecondArmEnd()
    {
        StopSecondArm();
        btn_start_drilling?.SetActive(true);
    }

    /// <summary>The second part stops where it is: its sound off, a shake, every arm button hidden.</summary>
    protected void StopSecondArm()
    {
        soundistn = false;
        Board.StopSound(ArmSound);
        Log.Info(" inter in second part");
        Board.Shake();
        stopmovement_second_part = true;
        holdright = holdleft = false;
        btn_up?.SetActive(false);
        btn_down?.SetActive(false);
        btn_left_sec?.SetActive(false);
        btn_right_sec?.SetActive(false);
    }

    /// <summary>A part still in its stage takes its angle as its world rotation; a finished one keeps the last.</summary>
    protected virtual void PoseArms()
    {
        if (move_first_part && !stopmovement_first_part && first_part is not null)
            first_part.Transform.Rotation = roation_value_first_part;
        if (move_seconf_part && !stopmovement_second_part && second_part is not null)
            second_part.Transform.Rotation = roation_value_second_part;
    }

    /// <summary>Each held button turns its part by one step, clamped; up and down held together cancel out.</summary>
    /// <summary>A part with no range in the current step does not turn.</summary>
    /// <summary>Which way the second arm's right button turns it: +1 raises its angle (a member may turn it back).</summary>
    protected virtual int RightSecTurns => +1;

    protected virtual void TurnHeldArms()
    {
        var first = FirstArm;
        if (first.Exists)
        {
            if (holdup) roation_value_first_part = first.Turn(roation_value_first_part, +1);
            if (holddown) roation_value_first_part = first.Turn(roation_value_first_part, -1);
        }
        var second = SecondArm;
        if (second.Exists)
        {
            if (holdright) roation_value_second_part = second.Turn(roation_value_second_part, RightSecTurns);
            if (holdleft) roation_value_second_part = second.Turn(roation_value_second_part, -RightSecTurns);
        }
    }
}
