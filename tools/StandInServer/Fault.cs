namespace DoubleMerge.StandInServer;

/// <summary>Ways the stand-in server can misbehave, for trying the game's failure handling by hand.</summary>
[Flags]
public enum Fault
{
    None = 0,

    /// <summary>Every answer is a 500.</summary>
    Error500 = 1,

    /// <summary>The promo list is cut short, so it is not JSON.</summary>
    BadJson = 2,

    /// <summary>The promo list says "state" 0 and has no data.</summary>
    State0 = 4,

    /// <summary>Pictures are answered with text.</summary>
    NotPicture = 8,

    /// <summary>Pictures declare 8000×8000 pixels in their header.</summary>
    Oversize = 16,

    /// <summary>The connection closes halfway through every body.</summary>
    Cutoff = 32,
}
