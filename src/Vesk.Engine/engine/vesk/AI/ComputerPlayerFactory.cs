namespace engine.vesk;

/// <summary>Makes the computer player for one decision (the controller uses <see cref="SmartAI.Create"/>).</summary>
public delegate IGenericAI<State, Act> ComputerPlayerFactory(int timeout, int playOuts, int threads, int cases);

/// <summary>Makes the flat search's player for one decision (the controller uses <see cref="RolloutAI"/>).</summary>
public delegate IGenericAI<State, Act> RolloutPlayerFactory(int playOuts, int timeout);
