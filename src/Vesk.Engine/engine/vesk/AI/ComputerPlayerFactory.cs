namespace engine.vesk;

/// <summary>Makes the computer player for one decision (the controller uses <see cref="SmartAI.Create"/>).</summary>
public delegate IGenericAI<State, Act> ComputerPlayerFactory(int timeout, int playOuts, int threads, int cases);
