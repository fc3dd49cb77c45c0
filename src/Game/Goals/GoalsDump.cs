using System.Text.Json;
using Voltrun.Platform;
using Voltrun.Platform.Hosting;

namespace Voltrun.Game.Goals;

/// <summary>
/// The goals in the dump, for tests and scripts: how many were done, the three at play (text, progress, target,
/// reward and its currency's store key; in a run, the progress the run has made so far), and the rewards waiting in
/// the shop.
/// </summary>
public sealed class GoalsDump : IDumpSection
{
    public string Name => "goals";

    public void Write(Utf8JsonWriter json, Engine engine)
    {
        var book = new GoalBook(engine.Store);
        var live = Live(engine);
        json.WriteStartObject();
        json.WriteNumber("done", book.Done);
        json.WriteStartArray("active");
        for (var slot = 0; slot < GoalBook.Slots; slot++)
        {
            var goal = live?.GoalIn(slot) ?? book.GoalIn(slot);
            json.WriteStartObject();
            json.WriteNumber("slot", slot);
            Describe(json, goal);
            json.WriteNumber("progress", live?.Progress(slot) ?? book.Progress(slot));
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray("waiting");
        var waiting = new List<Goal>();
        book.Waiting(waiting);
        foreach (var goal in waiting)
        {
            json.WriteStartObject();
            Describe(json, goal);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void Describe(Utf8JsonWriter json, Goal goal)
    {
        json.WriteNumber("goal", goal.Index);
        json.WriteString("text", goal.Text);
        json.WriteNumber("target", goal.Target);
        json.WriteBoolean("inOneRun", goal.InOneRun);
        json.WriteNumber("reward", goal.Reward);
        json.WriteString("currency", goal.RewardKey);
    }

    private static ILiveGoals? Live(Engine engine)
    {
        var scene = engine.Scenes.Current;
        if (scene is null)
        {
            return null;
        }

        foreach (var o in scene.Objects)
        {
            foreach (var component in o.Components)
            {
                if (component is ILiveGoals { IsCounting: true } live)
                {
                    return live;
                }
            }
        }

        return null;
    }
}
