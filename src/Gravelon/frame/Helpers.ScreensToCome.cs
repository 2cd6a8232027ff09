using Gravelon.Platform;

namespace Gravelon;

// The calls into screens that are still to come. Each changes nothing and says so in the session
// log; the screen, once built, takes its call's place.
public static partial class Helpers
{
    /// <summary>A link to a screen still to come: it opens nothing, changes nothing and says so in the session log.</summary>
    public static void ScreenNotBuilt(string from, string screen) =>
        Session.Log("{0} - {1} is not built yet, nothing opens", from, screen);
}
