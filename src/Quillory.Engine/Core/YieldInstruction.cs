using System.Collections;

namespace Quillory.Engine;

public abstract class YieldInstruction { }
