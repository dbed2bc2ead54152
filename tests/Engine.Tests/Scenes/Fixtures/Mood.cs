/*
 * An enum for Holder's Mood field; documents store its name.
 */
namespace Engine.Tests.Scenes.Fixtures;

public enum Mood { Calm, Happy, Sleepy }
