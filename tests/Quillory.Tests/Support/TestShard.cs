namespace Quillory.Tests.Support;

/// <summary>Which of the test command's concurrent test processes this is (QUILLORY_TEST_SHARD, 0 to 3; 0 when run
/// alone), so the processes' virtual screens take numbers apart.</summary>
static class TestShard
{
    public static int Number { get; } =
        int.TryParse(Environment.GetEnvironmentVariable("QUILLORY_TEST_SHARD"), out int n) && n is >= 0 and < 4 ? n : 0;
}
