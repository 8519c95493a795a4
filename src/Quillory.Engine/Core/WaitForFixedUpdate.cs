using System.Collections;

namespace Quillory.Engine;

public sealed class WaitForFixedUpdate : YieldInstruction { }
