namespace OutpostHalvik.Game.Bindings;

/// <summary>What the player asks of the game from the keyboard or a gamepad. The game reads these, never raw keys.</summary>
public enum ControlAction
{
    /// <summary>One step along the facing; held, walks on.</summary>
    StepForward,

    /// <summary>One step back; held, walks on.</summary>
    StepBack,

    /// <summary>One turn to the left; held, turns on.</summary>
    TurnLeft,

    /// <summary>One turn to the right; held, turns on.</summary>
    TurnRight,

    /// <summary>The action button: examine, take, use.</summary>
    Act,

    /// <summary>The attack button.</summary>
    Attack,

    /// <summary>Opens and closes the inventory.</summary>
    Inventory,

    /// <summary>The next weapon.</summary>
    NextWeapon,

    /// <summary>Switches the torch on and off.</summary>
    Torch,

    /// <summary>Switches between the view over his shoulder and the first-person view.</summary>
    FirstPerson,

    /// <summary>Back: closes the topmost screen, or pauses when none is open.</summary>
    Pause,

    /// <summary>Saves a screenshot.</summary>
    Screenshot,
}

/// <summary>The three places an action can be bound: two keys and a gamepad button.</summary>
public enum BindingSlot
{
    /// <summary>The first key.</summary>
    Key1,

    /// <summary>The second key.</summary>
    Key2,

    /// <summary>The gamepad button.</summary>
    Pad,
}
