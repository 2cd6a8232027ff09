// Temporary stand-ins for classes that other work brings in; each block is replaced (deleted) when
// the real class is merged. They carry only what the definition records read, nothing more.
using Gravelon.Platform;

namespace Gravelon;

// ---- the active ground layer (replaced by the real DirtLayerLogic) ------------------------------

public class DirtLayerLogic : Behaviour
{
    public double moneyRawValueNoObsidianOrFinalLayerInAreaMultipliers { get; set; }
}
