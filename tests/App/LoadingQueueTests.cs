/*
 * Checks LoadingQueue with four steps that record their numbers, driven by two RunFor calls and
 * then by RunAll.
 */
using Roadcrew.App.Window;

namespace Roadcrew.Tests.App;

public sealed class LoadingQueueTests
{
    [Fact]
    public void Steps_run_in_order_a_frame_s_budget_at_a_time_and_at_least_one_each_frame()
    {
        var queue = new LoadingQueue();
        var done = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // A copy for each pass: the lambda would otherwise capture the shared loop variable
            // and read 4 when it runs later.
            var n = i;
            queue.Add(() =>
            {
                done.Add(n);
                Thread.Sleep(n == 0 ? 30 : 0);
            });
        }

        // The first step alone spends the budget; a spent budget still lets one step run.
        queue.RunFor(TimeSpan.FromMilliseconds(20));
        // Step 0 sleeps 30 ms against a budget of 20, so step 1 must wait.
        Assert.Equal([0], done);
        queue.RunFor(TimeSpan.Zero);
        Assert.Equal([0, 1], done);
        Assert.False(queue.Done);
        queue.RunAll();
        Assert.Equal([0, 1, 2, 3], done);
        Assert.True(queue.Done);
    }
}
