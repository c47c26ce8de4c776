/*
 * Pins down how event channels deliver their calls: what a raise does when handlers change the
 * list, which channels share their listeners, and whether repeated values are sent. Handlers
 * append to local lists, and the tests compare those lists in order.
 */
using Tavo.Engine;
using Tavo.Events;
using Tavo.States;

namespace Tavo.Game.Tests.Core;

public sealed class ChannelTests : GameFixture
{
    [Fact]
    public void A_raise_calls_the_list_as_it_was_duplicates_twice_and_removal_takes_one_occurrence()
    {
        var channel = new CheckEventChannel();
        var calls = new List<string>();
        void A(int p) => calls.Add("a" + p);
        void Late(int p) => calls.Add("late" + p);
        void B(int p)
        {
            // B changes the list while it is being raised. The first raise still runs A, B, A as
            // they stood. Removal takes the last matching entry, so A, B, A, Late becomes A, B,
            // Late and the second raise gives a2, b2, late2. Taking the first A instead would put
            // b2 before a2.
            calls.Add("b" + p);
            channel.OnCheckStart += Late;
            channel.OnCheckStart -= A;
        }
        channel.OnCheckStart += A;
        channel.OnCheckStart += B;
        channel.OnCheckStart += A;
        channel.RaiseStartEvent(1);
        Assert.Equal(["a1", "b1", "a1"], calls);
        calls.Clear();
        channel.RaiseStartEvent(2);
        Assert.Equal(["a2", "b2", "late2"], calls);
    }

    [Fact]
    public void Instance_channels_are_separate_signals_while_the_mixed_colour_channel_is_shared()
    {
        var one = new GeneralEventChannelSO();
        var two = new GeneralEventChannelSO();
        int heard = 0;
        one.OnRequest += () => heard++;
        two.RaiseEvent();
        Assert.Equal(0, heard);

        var mixes = new List<Color>();
        // This event is static, so two throwaway instances both reach the one handler, unlike the
        // instance event above.
        MixedColorChangedEventChannel.OnRequest += mixes.Add;
        new MixedColorChangedEventChannel().RaiseEvent(Color.Red);
        new MixedColorChangedEventChannel().RaiseEvent(Color.Blue);
        Assert.Equal([Color.Red, Color.Blue], mixes);
    }

    [Fact]
    public void Every_state_assignment_is_broadcast_even_without_a_change()
    {
        var channel = new GameStateChangeEventChannel();
        // The factory hands out this same instance, so the channel that GameStateHandler gets
        // under this name is the one the test listens to. It must be registered before the first
        // assignment.
        host.Assets.RegisterFactory("GameStateChangeEventChannel", () => channel);
        var states = new List<GameStateHandler.State>();
        channel.OnRequest += states.Add;
        GameStateHandler.GameState = GameStateHandler.State._2DPainting;
        GameStateHandler.GameState = GameStateHandler.State._2DPainting;
        Assert.Equal([GameStateHandler.State._2DPainting, GameStateHandler.State._2DPainting], states);
    }
}
